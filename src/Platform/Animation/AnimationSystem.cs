namespace FireRescue.Platform;

/// <summary>Something the animation system moves on once per frame.</summary>
internal interface IAnimated
{
    /// <summary>Enabled, on an active object, and not destroyed.</summary>
    bool IsRunning { get; }

    void Animate(float seconds);
}

/// <summary>
/// Moves every animator and animation player on by the frame's game time, after the tasks and
/// repeating calls. It joins the engine when the first of them appears and stays for the whole
/// run, since animated objects kept across scene loads must go on moving; components leave it
/// when they are removed. Nothing moves while the time scale is 0.
/// </summary>
internal sealed class AnimationSystem : EngineSystem
{
    // One per engine run: a new run starts without one.
    private static AnimationSystem? instance => Engine.SystemOf<AnimationSystem>();

    private readonly List<IAnimated> members = new();

    public override bool Persistent => true;

    public static void Add(IAnimated member)
    {
        var system = instance;
        if (system is null)
        {
            system = new AnimationSystem();
            Engine.AddSystem(system);
        }
        system.members.Add(member);
    }

    public static void Remove(IAnimated member) => instance?.members.Remove(member);

    public override void AfterTasks(float frameSeconds)
    {
        if (!(frameSeconds > 0)) return;
        // Members added by an animation event during this loop start on the next frame.
        int count = members.Count;
        for (int i = 0; i < count && i < members.Count; i++)
        {
            var member = members[i];
            if (!member.IsRunning) continue;
            try { member.Animate(frameSeconds); }
            catch (Exception e) { Log.Error(member.GetType().Name + ": " + e.GetType().Name + ": " + e.Message); }
        }
    }
}
