using System.Diagnostics.CodeAnalysis;

namespace FireRescue.Platform;

/// <summary>
/// Anything that sits on a scene object. A destroyed component, or one whose object is
/// destroyed, counts as absent: test it with <see cref="Exists(Component?)"/> or <see cref="IsAlive"/>.
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;

    public SceneObject SceneObject =>
        sceneObject ?? throw new InvalidOperationException("The component is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>True once the component or its object has been destroyed.</summary>
    internal bool IsDestroyed => destroyed || sceneObject is null || sceneObject.IsDestroyed;

    /// <summary>Still there: neither the component nor its object destroyed.</summary>
    public bool IsAlive => !IsDestroyed;

    internal bool destroyed;

    internal void Attach(SceneObject owner) => sceneObject = owner;

    /// <summary>A field-by-field copy: where copying a scene object starts for each component.</summary>
    internal Component CopyFields() => (Component)MemberwiseClone();

    /// <summary>Whether this kind of component has an on/off switch (behaviours, renderers, colliders ...).</summary>
    public virtual bool IsEnabledComponent => true;

    public T? Get<T>() where T : class => SceneObject.Get<T>();

    /// <summary>Called on the copy after a template is copied, so the copy can take its own state.</summary>
    protected internal virtual void OnCopied(Component original, CopyMap map) { }

    /// <summary>Called when the component leaves the world (its object destroyed or the scene unloaded).</summary>
    protected internal virtual void OnRemoved() { }

    /// <summary>Called when the component joins the live scene (created, copied or loaded).</summary>
    protected internal virtual void OnAdded() { }

    /// <summary>True when the object exists and has not been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] Component? component) => component is not null && !component.IsDestroyed;

    /// <summary>True when the object exists and has not been destroyed (the same test as <see cref="SceneObject.Exists"/>).</summary>
    public static bool Exists([NotNullWhen(true)] SceneObject? target) => SceneObject.Exists(target);

    /// <summary>True when the transform's object exists and has not been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] Transform? target) => SceneObject.Exists(target);
}

/// <summary>A component with an enabled switch that the engine respects (renderers, colliders, lights ...).</summary>
public abstract class SwitchableComponent : Component
{
    private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            OnEnabledChanged();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsInPlay => enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    protected virtual void OnEnabledChanged() { }
}
