namespace FireRescue.Platform;

/// <summary>
/// The navigation of one run: the ground the scene set, the keep-outs cut from it last time, the
/// mesh in use, and every agent, obstacle and keep-out alive. <see cref="Navigation"/> and the
/// components read it through the current engine.
/// </summary>
internal sealed class NavigationState
{
    public readonly List<NavArea> Ground = new();
    public readonly List<NavArea> CutOut = new();
    public float AgentRadius;
    public NavMesh? Mesh;
    public int MeshVersion;

    public readonly List<NavAgent> Agents = new();
    public readonly List<NavObstacle> Obstacles = new();
    public readonly List<NavKeepOut> KeepOuts = new();
}
