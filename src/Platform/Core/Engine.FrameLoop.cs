namespace FireRescue.Platform;

/// <summary>
/// The frame loop. One frame: sample input; fixed physics steps of 0.02 s of game time; first
/// frames then per-frame hooks; the systems' start of frame (network, sound), tasks, repeating
/// calls and the systems' update; late-frame hooks and the systems' late update (the GUI's
/// passes come last); end of frame (destroy what was marked, then a requested scene load).
/// </summary>
public static partial class Engine
{
    /// <summary>At most this many physics steps catch up in one frame; the rest of the backlog is dropped.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;


    /// <summary>Runs one frame of <paramref name="realSeconds"/> of real time with the given input.</summary>
    public static void Step(float realSeconds, in InputFrame input)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0) realSeconds = 0;
        var state = State;
        state.Clock.RealFrameSeconds = realSeconds;
        state.Clock.RealSeconds += realSeconds;
        float scaled = realSeconds * state.Clock.Speed;
        state.Clock.WholeFrameSeconds = scaled;
        state.Clock.FrameNumber++;

        // 1. Input.
        Input.BeginFrame(input);
        HookCalls.CallEach(State.Registry.Systems, SystemCall.AfterInput);

        // 2. Physics, in fixed steps of scaled time.
        RunPhysics(scaled);

        // 3. First frames, then per-frame hooks.
        state.Clock.GameSeconds += scaled;
        RunFirstFrames();
        HookCalls.CallEach(State.Registry.FrameScripts, Hook.Frame);

        // 4. Start of frame for the systems, tasks, repeating calls, systems' update.
        HookCalls.CallEach(State.Registry.Systems, SystemCall.BeforeTasks, realSeconds);
        State.Frame.Tasks.Resume();
        State.Frame.Repeats.Run();
        HookCalls.CallEach(State.Registry.Systems, SystemCall.AfterTasks, scaled);

        // 5. Late frame (the GUI's passes are the last system).
        HookCalls.CallEach(State.Registry.LateScripts, Hook.LateFrame);
        HookCalls.CallEach(State.Registry.Systems, SystemCall.AfterLateFrame, scaled);

        // 6. End of frame.
        FlushDestroyed();
        if (State.Frame.NeedsCompaction) Compact();
        SceneCatalogue.CarryOutRequestedLoad();
    }

    /// <summary>How many fixed physics steps a frame of <paramref name="scaled"/> game seconds would run now (for tests that aim at a frame phase).</summary>
    internal static int PhysicsStepsFor(float scaled)
    {
        if (scaled <= 0) return 0;
        double backlog = State.Frame.PhysicsBacklog + scaled;
        int steps = 0;
        while (backlog + 1e-6 >= Clock.StepSeconds && steps < MaxPhysicsStepsPerFrame)
        {
            backlog -= Clock.StepSeconds;
            steps++;
        }
        return steps;
    }

    private static void RunPhysics(float scaled)
    {
        if (scaled <= 0) return;
        State.Frame.PhysicsBacklog += scaled;
        int steps = 0;
        const double tolerance = 1e-6;
        while (State.Frame.PhysicsBacklog + tolerance >= Clock.StepSeconds && steps < MaxPhysicsStepsPerFrame)
        {
            State.Frame.PhysicsBacklog -= Clock.StepSeconds;
            steps++;
            State.Clock.InPhysicsStep = true;
            try
            {
                HookCalls.CallEach(State.Registry.PhysicsScripts, Hook.PhysicsStep);
                HookCalls.CallEach(State.Registry.Systems, SystemCall.PhysicsStep, Clock.StepSeconds);
            }
            finally
            {
                State.Clock.InPhysicsStep = false;
            }
        }
        if (steps == MaxPhysicsStepsPerFrame && State.Frame.PhysicsBacklog > Clock.StepSeconds) State.Frame.PhysicsBacklog = 0;
        if (State.Frame.PhysicsBacklog < 0) State.Frame.PhysicsBacklog = 0;
    }
}
