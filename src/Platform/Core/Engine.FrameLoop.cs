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
        state.RealFrameSeconds = realSeconds;
        state.RealSeconds += realSeconds;
        float scaled = realSeconds * state.Speed;
        state.WholeFrameSeconds = scaled;
        state.FrameNumber++;

        // 1. Input.
        Input.BeginFrame(input);
        HookCalls.CallEach(State.Systems, SystemCall.AfterInput);

        // 2. Physics, in fixed steps of scaled time.
        RunPhysics(scaled);

        // 3. First frames, then per-frame hooks.
        state.GameSeconds += scaled;
        RunFirstFrames();
        HookCalls.CallEach(State.FrameScripts, Hook.Frame);

        // 4. Start of frame for the systems, tasks, repeating calls, systems' update.
        HookCalls.CallEach(State.Systems, SystemCall.BeforeTasks, realSeconds);
        State.Tasks.Resume();
        State.Repeats.Run();
        HookCalls.CallEach(State.Systems, SystemCall.AfterTasks, scaled);

        // 5. Late frame (the GUI's passes are the last system).
        HookCalls.CallEach(State.LateScripts, Hook.LateFrame);
        HookCalls.CallEach(State.Systems, SystemCall.AfterLateFrame, scaled);

        // 6. End of frame.
        FlushDestroyed();
        if (State.NeedsCompaction) Compact();
        SceneCatalogue.CarryOutRequestedLoad();
    }

    /// <summary>How many fixed physics steps a frame of <paramref name="scaled"/> game seconds would run now (for tests that aim at a frame phase).</summary>
    internal static int PhysicsStepsFor(float scaled)
    {
        if (scaled <= 0) return 0;
        double backlog = State.PhysicsBacklog + scaled;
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
        State.PhysicsBacklog += scaled;
        int steps = 0;
        const double tolerance = 1e-6;
        while (State.PhysicsBacklog + tolerance >= Clock.StepSeconds && steps < MaxPhysicsStepsPerFrame)
        {
            State.PhysicsBacklog -= Clock.StepSeconds;
            steps++;
            State.InPhysicsStep = true;
            try
            {
                HookCalls.CallEach(State.PhysicsScripts, Hook.PhysicsStep);
                HookCalls.CallEach(State.Systems, SystemCall.PhysicsStep, Clock.StepSeconds);
            }
            finally
            {
                State.InPhysicsStep = false;
            }
        }
        if (steps == MaxPhysicsStepsPerFrame && State.PhysicsBacklog > Clock.StepSeconds) State.PhysicsBacklog = 0;
        if (State.PhysicsBacklog < 0) State.PhysicsBacklog = 0;
    }
}
