namespace FireRescue.Platform;

/// <summary>
/// What a run's frames carry from one to the next: scripts waiting for their first frame, objects
/// made while a scene is built, what is marked to go, the physics time still owed, and the
/// cooperative tasks and repeating calls.
/// </summary>
internal sealed class FrameQueues
{
    public List<GameScript> StartQueue = new();
    public List<GameScript> StartBatch = new();
    public readonly List<SceneObject> CreatedWhileBuilding = new();
    public bool Building;
    public readonly List<SceneObject> DestroyQueue = new();
    public readonly List<Component> ComponentDestroyQueue = new();
    public bool NeedsCompaction;
    public double PhysicsBacklog;

    public readonly TaskScheduler Tasks = new();
    public readonly RepeatScheduler Repeats = new();
}
