namespace FireRescue.Platform;

/// <summary>
/// An engine facility that takes part in the frame (physics world, particles, animators,
/// navigation, network, sound, the GUI's passes, the retained UI). Systems register themselves with <see cref="Engine.AddSystem"/>
/// when the first component that needs them appears; the scene load drops them.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>
    /// The kinds of system this one runs before in every hook, when both are in the run. Systems
    /// that name no order between them run in the order they joined.
    /// </summary>
    public virtual Type[] RunsBefore => None;

    /// <summary>The kinds of system this one runs after in every hook, when both are in the run.</summary>
    public virtual Type[] RunsAfter => None;

    private protected static readonly Type[] None = [];

    /// <summary>Whether this system is named to run before <paramref name="other"/>, by either of the two.</summary>
    internal bool Precedes(EngineSystem other) => Names(RunsBefore, other) || Names(other.RunsAfter, this);

    private static bool Names(Type[] kinds, EngineSystem system)
    {
        foreach (var kind in kinds)
            if (kind.IsInstanceOfType(system)) return true;
        return false;
    }

    /// <summary>Whether the system outlives a scene load (it then hears <see cref="SceneUnloaded"/>).</summary>
    public virtual bool Persistent => false;

    /// <summary>Right after input is sampled, before physics.</summary>
    public virtual void AfterInput() { }

    /// <summary>After every component's physics step, once per fixed step.</summary>
    public virtual void PhysicsStep(float stepSeconds) { }

    /// <summary>Once per frame before tasks and repeating calls run, with the frame's real seconds (network replies, sound playback).</summary>
    public virtual void BeforeTasks(float realSeconds) { }

    /// <summary>Once per frame, after tasks and repeating calls.</summary>
    public virtual void AfterTasks(float frameSeconds) { }

    /// <summary>After the late-frame hooks.</summary>
    public virtual void AfterLateFrame(float frameSeconds) { }

    /// <summary>The scene is going away.</summary>
    public virtual void SceneUnloaded() { }
}
