namespace FireRescue.Platform;

/// <summary>
/// A run's objects, its scripts listed by the hooks they have, and its systems. Entries of
/// destroyed objects and scripts are null or skipped until compacted. Also how often a
/// transform has changed, which physics reads to know when to look again.
/// </summary>
internal sealed class ObjectRegistry
{
    public readonly List<SceneObject?> Objects = new();
    public readonly List<GameScript?> Scripts = new();
    public readonly List<GameScript?> FrameScripts = new();
    public readonly List<GameScript?> PhysicsScripts = new();
    public readonly List<GameScript?> LateScripts = new();
    public readonly List<GameScript?> GuiScripts = new();
    public readonly List<EngineSystem> Systems = new();
    public int TransformChanges;
}
