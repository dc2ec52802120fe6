using System.Collections;

namespace FireRescue.Platform;

/// <summary>
/// A game component. The engine calls the hooks a subclass overrides, at the moments their
/// names say; see <see cref="Engine"/> for the order within a frame.
/// </summary>
public abstract class GameScript : SwitchableComponent
{
    // Lifecycle, owned by the engine.
    internal bool created;
    internal bool started;
    internal bool liveEnabled;
    internal bool registered;
    internal HookMask hooks;

    /// <summary>Creation: before any first-frame code of the scene, or when an inactive object is first activated.</summary>
    protected internal virtual void OnCreated() { }

    protected internal virtual void OnEnabled() { }

    protected internal virtual void OnDisabled() { }

    /// <summary>The component's first frame, before its first <see cref="OnFrame"/>.</summary>
    protected internal virtual void OnFirstFrame() { }

    protected internal virtual void OnFrame() { }

    /// <summary>Each fixed physics step of 0.02 s of game time.</summary>
    protected internal virtual void OnPhysicsStep() { }

    protected internal virtual void OnLateFrame() { }

    /// <summary>Each GUI pass; several per frame (layout, one per input event, repaint).</summary>
    protected internal virtual void OnGuiPass() { }

    /// <summary>A contact with one of this object's colliders began; <paramref name="other"/> is the other object.</summary>
    protected internal virtual void OnContactBegin(SceneObject other) { }

    /// <summary>A particle of this object's particle system hit <paramref name="other"/>.</summary>
    protected internal virtual void OnParticleHit(SceneObject other) { }

    /// <summary>The object's animator has computed this frame's motion.</summary>
    protected internal virtual void OnAnimatorMotion() { }

    /// <summary>Called once when the component is destroyed.</summary>
    protected internal virtual void OnDestroyed() { }

    protected override void OnEnabledChanged() => Engine.OnScriptSwitched(this);

    /// <summary>
    /// For a script of which one lives on across scene loads: true when this one becomes
    /// <paramref name="instance"/> and its object is kept across loads; false when another still
    /// lives, and this one's object (brought again by a new scene) is destroyed.
    /// </summary>
    protected bool KeepAsOnlyOne<T>(ref T? instance) where T : GameScript
    {
        if (Exists(instance))
        {
            SceneObject.Destroy(SceneObject);
            return false;
        }
        instance = (T)this;
        SceneObject.KeepAcrossLoads(SceneObject);
        return true;
    }

    /// <summary>The same, for the one instance a run holds.</summary>
    protected bool KeepAsOnlyOne<T>(RunValue<T?> instance) where T : GameScript
    {
        var held = instance.Value;
        bool kept = KeepAsOnlyOne(ref held);
        instance.Value = held;
        return kept;
    }

    /// <summary>Starts a cooperative task; it is resumed once per frame and ends with the component.</summary>
    public TaskHandle StartTask(IEnumerator routine) => Engine.Tasks.Start(this, routine);

    public void StopTask(TaskHandle handle)
    {
        // A script stops its own tasks only.
        if (handle.Owner == this) handle.IsRunning = false;
    }

    public void StopAllTasks() => Engine.Tasks.StopAll(this);

    /// <summary>Schedules the method named <paramref name="methodName"/> after <paramref name="delay"/> and then every <paramref name="period"/> game seconds.</summary>
    public void Repeat(string methodName, float delay, float period) =>
        Engine.Repeats.Add(this, methodName, delay, period);

    /// <summary>Calls the method named <paramref name="methodName"/> once after <paramref name="delay"/> game seconds.</summary>
    public void CallOnce(string methodName, float delay) => Engine.Repeats.Add(this, methodName, delay, 0f);

    /// <summary>Removes every schedule of that name on this component.</summary>
    public void CancelRepeat(string methodName) => Engine.Repeats.Cancel(this, methodName);

    public bool IsRepeating(string methodName) => Engine.Repeats.IsScheduled(this, methodName);

    internal void ResetLifecycle()
    {
        created = false;
        started = false;
        liveEnabled = false;
        registered = false;
        destroyed = false;
    }
}

[Flags]
internal enum HookMask
{
    None = 0,
    FirstFrame = 1,
    Frame = 2,
    PhysicsStep = 4,
    LateFrame = 8,
    GuiPass = 16,
}
