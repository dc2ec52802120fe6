using System.Diagnostics.CodeAnalysis;

namespace FireRescue.Platform;

/// <summary>
/// A scene object: a name, a tag, a transform, an active switch and components. A destroyed
/// object counts as absent: test it with <see cref="Exists(SceneObject?)"/> or <see cref="IsAlive"/>.
/// </summary>
public sealed class SceneObject
{
    public const string NoTag = "";

    private readonly List<Component> components = new();
    private bool switchedOn = true;
    private string name;

    /// <summary>Creates an object in the loaded scene, optionally under a parent.</summary>
    public SceneObject(string name, SceneObject? parent = null) : this(name, parent, template: parent?.IsTemplate ?? false)
    {
    }

    private SceneObject(string name, SceneObject? parent, bool template)
    {
        this.name = name;
        Transform = new Transform(this);
        IsTemplate = template;
        if (!template) Engine.Register(this);
        if (parent is not null) Transform.SetParent(parent.Transform, keepWorld: false);
    }

    /// <summary>Creates a template: an object outside the scene that is only ever copied.</summary>
    public static SceneObject NewTemplate(string name) => new(name, null, template: true);

    public string Name
    {
        get => name;
        set => name = value ?? "";
    }

    public string Tag { get; set; } = NoTag;

    /// <summary>Whether the object is a template outside the scene.</summary>
    public bool IsTemplate { get; }

    public Transform Transform { get; }

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public bool SwitchedOn => switchedOn;

    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed || IsTemplate) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.SceneObject.switchedOn) return false;
            return true;
        }
    }

    internal bool IsDestroyed { get; set; }

    /// <summary>Still there: not destroyed. A destroyed object counts as absent everywhere.</summary>
    public bool IsAlive => !IsDestroyed;

    internal bool DestroyPending;

    /// <summary>Kept across scene loads.</summary>
    public bool IsPersistent { get; internal set; }

    /// <summary>
    /// Hidden from the scene: lookups by name, tag or component never see it. For helper objects
    /// a component makes for itself, such as an on-screen readout.
    /// </summary>
    public bool IsHidden { get; private set; }

    /// <summary>Creates an object that lookups in the scene do not see (see <see cref="IsHidden"/>).</summary>
    public static SceneObject NewHidden(string name) => new(name) { IsHidden = true };

    internal int RegistryIndex = -1;

    public IReadOnlyList<Component> Components => components;

    internal List<Component> ComponentList => components;

    public void SetActive(bool value)
    {
        if (switchedOn == value) return;
        bool wasActive = ActiveInHierarchy;
        switchedOn = value;
        if (!IsTemplate) Engine.OnActiveChanged(this, wasActive);
    }

    internal void OnParentChanged(bool wasActive)
    {
        if (!IsTemplate && !IsDestroyed) Engine.OnActiveChanged(this, wasActive);
    }

    public T? Get<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].destroyed) return match;
        return null;
    }

    public T? FindInChildren<T>() where T : class
    {
        var own = Get<T>();
        if (own is not null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.FindInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public void GetAll<T>(List<T> into) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].destroyed) into.Add(match);
    }

    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>Attaches a component made by the caller, with its fields already set.</summary>
    public T Add<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        if (!IsTemplate) Engine.OnComponentAdded(component);
        return component;
    }

    /// <summary>Adds a component and sets its fields in one go: <c>obj.Add&lt;Camera&gt;(c => c.FieldOfView = 50)</c>.</summary>
    public T Add<T>(Action<T> setup) where T : Component, new()
    {
        var component = new T();
        setup(component);
        return Add(component);
    }

    public SceneObject? FindChild(string path) => Transform.Find(path)?.SceneObject;

    public override string ToString() => name;

    // ---- Lookups in the loaded scene ----

    /// <summary>
    /// An active object by exact name, or by a path such as "FireTruck2/Ladder/elf2" whose first
    /// part names any active object and whose later parts name children.
    /// </summary>
    public static SceneObject? Find(string nameOrPath) => Find(nameOrPath, includeInactive: false);

    /// <summary>Like <see cref="Find(string)"/> but also finds inactive objects.</summary>
    public static SceneObject? FindIncludingInactive(string nameOrPath) => Find(nameOrPath, includeInactive: true);

    private static SceneObject? Find(string nameOrPath, bool includeInactive)
    {
        // Spans rather than substrings: components look objects up by path every frame.
        var path = nameOrPath.AsSpan();
        int slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        var rest = slash < 0 ? ReadOnlySpan<char>.Empty : path[(slash + 1)..];
        var objects = Engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var candidate = objects[i];
            if (!Exists(candidate) || candidate.IsHidden || !first.SequenceEqual(candidate.name)) continue;
            if (!includeInactive && !candidate.ActiveInHierarchy) continue;
            if (slash < 0) return candidate;
            var found = candidate.Transform.Find(rest)?.SceneObject;
            if (found is not null && (includeInactive || found.ActiveInHierarchy)) return found;
        }
        return null;
    }

    /// <summary>The first active object with the tag.</summary>
    public static SceneObject? FindTagged(string tag)
    {
        var objects = Engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (Exists(o) && !o.IsHidden && o.Tag == tag && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    /// <summary>Every active object with the tag, added to <paramref name="into"/> (no allocation).</summary>
    public static void FindAllTagged(string tag, List<SceneObject> into)
    {
        var objects = Engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (Exists(o) && !o.IsHidden && o.Tag == tag && o.ActiveInHierarchy) into.Add(o);
        }
    }

    /// <summary>Every active object with the tag, as a new array.</summary>
    public static SceneObject[] FindAllTagged(string tag)
    {
        var list = new List<SceneObject>();
        FindAllTagged(tag, list);
        return list.ToArray();
    }

    /// <summary>Every live component of a type in the loaded scene, on active objects.</summary>
    public static void FindAll<T>(List<T> into) where T : class
    {
        var objects = Engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!Exists(o) || o.IsHidden || !o.ActiveInHierarchy) continue;
            o.GetAll(into);
        }
    }

    /// <summary>Copies a template (or any object) into the scene with its children and components.</summary>
    public static SceneObject Copy(SceneObject original, Vector3 position, Quaternion rotation) =>
        Copier.Copy(original, position, rotation);

    public static SceneObject Copy(SceneObject original) =>
        Copier.Copy(original, original.Transform.Position, original.Transform.Rotation);

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? target)
    {
        if (!Exists(target)) return;
        Engine.MarkForDestroy(target);
    }

    /// <summary>
    /// Destroys the object and its children at once, in the middle of the frame: lookups no longer
    /// find it and its components get no more calls. For an object its own maker removes.
    /// </summary>
    public static void DestroyNow(SceneObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        Engine.DestroyAtOnce(target);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public static void Destroy(Component? target)
    {
        if (!Component.Exists(target)) return;
        Engine.MarkForDestroy(target);
    }

    /// <summary>Keeps the root object of <paramref name="target"/> (with its children) across scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject target)
    {
        var root = target;
        while (root.Parent is not null) root = root.Parent;
        root.MarkPersistent();
    }

    private void MarkPersistent()
    {
        IsPersistent = true;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.MarkPersistent();
    }

    /// <summary>True when the object exists and has not been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] SceneObject? target) => target is not null && !target.IsDestroyed;

    /// <summary>True when the transform's object exists and has not been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] Transform? target) => target is not null && !target.SceneObject.IsDestroyed;
}
