using System.Numerics;

namespace FireRescue.Platform;

/// <summary>
/// The scene's navigation: the ground the agents drive on and the mesh cut from it. A scene sets
/// its ground once with <see cref="SetGround"/>; keep-outs are cut out as they come, move and go.
/// The ground is forgotten when the scene goes. All of it belongs to the current run.
/// </summary>
public static class Navigation
{
    private static NavigationState state => Engine.State.Navigation;

    /// <summary>The mesh now in use; null until the scene sets its ground.</summary>
    public static NavMesh? Mesh => state.Mesh;

    /// <summary>Raised every time the mesh is cut again, so agents know to find new ways.</summary>
    public static int MeshVersion => state.MeshVersion;

    /// <summary>
    /// The walkable ground of this scene (its roads) and the half width of its agents: the mesh
    /// keeps an agent's whole body on the ground.
    /// </summary>
    public static void SetGround(IReadOnlyList<NavArea> walkable, float radius)
    {
        var s = state;
        s.Ground.Clear();
        foreach (var area in walkable) if (!area.IsEmpty) s.Ground.Add(area);
        s.AgentRadius = Math.Max(0, radius);
        Rebuild();
        EnsureRunning();
    }

    internal static void EnsureRunning()
    {
        if (Engine.SystemOf<NavigationSystem>() is not null) return;
        Engine.AddSystem(new NavigationSystem());
    }

    /// <summary>Cuts the mesh again when a keep-out has moved, come or gone since the last cut.</summary>
    internal static void FollowKeepOuts()
    {
        var s = state;
        var cutOut = s.CutOut;
        if (s.Ground.Count == 0) return;
        var registry = s.KeepOuts;
        int live = 0;
        bool changed = false;
        for (int i = 0; i < registry.Count; i++)
        {
            var keepOut = registry[i];
            if (!keepOut.IsInPlay) continue;
            var area = keepOut.Area;
            if (live >= cutOut.Count || !Close(cutOut[live], area)) changed = true;
            live++;
        }
        if (live != cutOut.Count) changed = true;
        if (changed) Rebuild();
    }

    private static bool Close(NavArea a, NavArea b) =>
        Vector2.DistanceSquared(a.Min, b.Min) < 1e-4f && Vector2.DistanceSquared(a.Max, b.Max) < 1e-4f;

    private static void Rebuild()
    {
        var s = state;
        s.CutOut.Clear();
        foreach (var keepOut in s.KeepOuts)
            if (keepOut.IsInPlay) s.CutOut.Add(keepOut.Area);
        s.Mesh = s.Ground.Count == 0 ? null : new NavMesh(s.Ground, s.CutOut, s.AgentRadius);
        s.MeshVersion++;
    }

    internal static void Forget()
    {
        var s = state;
        s.Ground.Clear();
        s.CutOut.Clear();
        s.Mesh = null;
        s.MeshVersion++;
    }
}

/// <summary>Steps every agent once per frame in game time, after the animators; frozen while the time scale is 0.</summary>
internal sealed class NavigationSystem : EngineSystem
{
    public override Type[] RunsAfter => Leaders;

    private static readonly Type[] Leaders = [typeof(AnimationSystem)];

    public override bool Persistent => true;

    public override void AfterTasks(float frameSeconds)
    {
        if (!(frameSeconds > 0)) return;
        Navigation.FollowKeepOuts();
        // How far each obstacle moved since the last frame, so cars can tell one on the move.
        var obstacles = NavObstacle.Registry;
        for (int i = 0; i < obstacles.Count; i++)
        {
            var obstacle = obstacles[i];
            var at = obstacle.Transform.Position;
            obstacle.Moved = float.IsNaN(obstacle.LastSeenAt.X) ? Vector2.Zero : new Vector2(at.X - obstacle.LastSeenAt.X, at.Z - obstacle.LastSeenAt.Z);
            obstacle.LastSeenAt = at;
        }
        var mesh = Navigation.Mesh;
        var agents = NavAgent.Registry;
        for (int i = 0; i < agents.Count; i++)
        {
            var agent = agents[i];
            if (!agent.IsInPlay) continue;
            try { AgentSteering.Step(agent, i, mesh, frameSeconds); }
            catch (Exception e) { Log.Error("Navigation of " + agent.Name + ": " + e.GetType().Name + ": " + e.Message); }
        }
    }

    public override void SceneUnloaded() => Navigation.Forget();
}
