namespace FireRescue.Platform;

/// <summary>The component hooks the engine calls.</summary>
internal enum Hook
{
    Created,
    Enabled,
    FirstFrame,
    Frame,
    PhysicsStep,
    LateFrame,
    GuiPass,
    Disabled,
    Destroyed,
    ContactBegin,
    ParticleHit,
    AnimatorMotion,
}

/// <summary>The system calls the frame loop makes.</summary>
internal enum SystemCall
{
    AfterInput,
    PhysicsStep,
    BeforeTasks,
    AfterTasks,
    AfterLateFrame,
    SceneUnloaded,
}

/// <summary>
/// The one place where the engine calls a component's hook or a system: an exception is logged
/// as one error line and the frame goes on.
/// </summary>
internal static class HookCalls
{
    private static readonly string[] hookNames = Enum.GetNames<Hook>().Select(n => "On" + n).ToArray();

    public static void Call(GameScript b, Hook hook, SceneObject? other = null)
    {
        try
        {
            switch (hook)
            {
                case Hook.Created: b.OnCreated(); break;
                case Hook.Enabled: b.OnEnabled(); break;
                case Hook.FirstFrame: b.OnFirstFrame(); break;
                case Hook.Frame: b.OnFrame(); break;
                case Hook.PhysicsStep: b.OnPhysicsStep(); break;
                case Hook.LateFrame: b.OnLateFrame(); break;
                case Hook.GuiPass: b.OnGuiPass(); break;
                case Hook.Disabled: b.OnDisabled(); break;
                case Hook.Destroyed: b.OnDestroyed(); break;
                case Hook.ContactBegin: b.OnContactBegin(other!); break;
                case Hook.ParticleHit: b.OnParticleHit(other!); break;
                case Hook.AnimatorMotion: b.OnAnimatorMotion(); break;
            }
        }
        catch (Exception e) { Report(b, hookNames[(int)hook], e); }
    }

    /// <summary>Calls the hook on each live, started script of the list (entries of destroyed ones are null or skipped).</summary>
    public static void CallEach(List<GameScript?> scripts, Hook hook)
    {
        for (int i = 0; i < scripts.Count; i++)
        {
            var b = scripts[i];
            if (b is null || !b.liveEnabled || !b.started) continue;
            Call(b, hook);
        }
    }

    public static void Call(EngineSystem s, SystemCall call, float seconds = 0)
    {
        try
        {
            switch (call)
            {
                case SystemCall.AfterInput: s.AfterInput(); break;
                case SystemCall.PhysicsStep: s.PhysicsStep(seconds); break;
                case SystemCall.BeforeTasks: s.BeforeTasks(seconds); break;
                case SystemCall.AfterTasks: s.AfterTasks(seconds); break;
                case SystemCall.AfterLateFrame: s.AfterLateFrame(seconds); break;
                case SystemCall.SceneUnloaded: s.SceneUnloaded(); break;
            }
        }
        catch (Exception e) { Log.Error(s.GetType().Name + ": " + e.Message); }
    }

    /// <summary>Calls every system of the list in order.</summary>
    public static void CallEach(List<EngineSystem> systems, SystemCall call, float seconds = 0)
    {
        for (int i = 0; i < systems.Count; i++) Call(systems[i], call, seconds);
    }

    /// <summary>Calls a method named in data (animation events, repeating calls) on a script.</summary>
    public static void CallByName(GameScript b, System.Reflection.MethodInfo method, string name)
    {
        try { method.Invoke(b, null); }
        catch (System.Reflection.TargetInvocationException e) { Report(b, name, e.InnerException ?? e); }
        catch (Exception e) { Report(b, name, e); }
    }

    public static void Report(GameScript b, string hook, Exception e)
    {
        string where = b.GetType().Name + "." + hook;
        string on = b.IsAlive ? " on " + b.SceneObject.Name : "";
        Log.Error(where + on + ": " + e.GetType().Name + ": " + e.Message.ReplaceLineEndings(" "));
    }
}
