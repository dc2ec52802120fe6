namespace FireRescue.Platform;

/// <summary>
/// The frame loop. One frame: sample input; fixed physics steps of 0.02 s of game time; first
/// frames then per-frame hooks; tasks, repeating calls and the systems; late-frame hooks; GUI
/// passes; end of frame (destroy what was marked, then a requested scene load). Everything runs
/// on the caller's thread. An exception in a hook is logged as one error line and the frame goes on.
/// </summary>
public static class Engine
{
    /// <summary>At most this many physics steps catch up in one frame; the rest of the backlog is dropped.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    private static List<SceneObject?> objects = new();
    private static List<GameScript?> behaviours = new();
    private static List<GameScript?> frameHooks = new();
    private static List<GameScript?> physicsHooks = new();
    private static List<GameScript?> lateHooks = new();
    private static List<GameScript?> guiHooks = new();
    private static List<GameScript> startQueue = new();
    private static List<GameScript> startBatch = new();
    private static List<SceneObject> destroyQueue = new();
    private static List<Component> componentDestroyQueue = new();
    private static List<EngineSystem> systems = new();
    private static List<SceneObject> createdWhileBuilding = new();
    private static bool building;
    private static bool needsCompaction;
    private static double physicsBacklog;

    internal static TaskScheduler Tasks = new();
    internal static RepeatScheduler Repeats = new();

    public static IReadOnlyList<SceneObject?> Objects => objects;

    /// <summary>Number of live behaviours (for diagnostics and benchmarks).</summary>
    public static int ScriptCount => behaviours.Count;

    /// <summary>Whether a scene is being built right now (hooks wait until it is complete).</summary>
    public static bool IsBuildingScene => building;

    // ---- Host entry points ----

    /// <summary>Starts the game in the scene at build index 0.</summary>
    public static void Boot()
    {
        SceneCatalogue.LoadNow(0);
    }

    /// <summary>Runs one frame of <paramref name="realSeconds"/> of real time with the given input.</summary>
    public static void Step(float realSeconds, in InputFrame input)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0) realSeconds = 0;
        Clock.RealFrameSeconds = realSeconds;
        Clock.RealSeconds += realSeconds;
        float scaled = realSeconds * Clock.Speed;
        Clock.WholeFrameSeconds = scaled;
        Clock.FrameCount++;

        // 1. Input.
        Input.BeginFrame(input);
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], static s => s.AfterInput());

        // 2. Physics, in fixed steps of scaled time.
        RunPhysics(scaled);

        // 3. First frames, then per-frame hooks.
        Clock.GameSeconds += scaled;
        RunFirstFrames();
        for (int i = 0; i < frameHooks.Count; i++)
        {
            var b = frameHooks[i];
            if (b is null || !b.liveEnabled || !b.started) continue;
            try { b.OnFrame(); } catch (Exception e) { Report(b, "OnFrame", e); }
        }

        // 4. Tasks, repeating calls, systems (animators, particles, navigation).
        Http.Poll();
        SoundSource.AdvanceAll(realSeconds);
        Tasks.Resume();
        Repeats.Run();
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            try { s.Update(scaled); } catch (Exception e) { Log.Error(s.GetType().Name + ": " + e.Message); }
        }

        // 5. Late frame.
        for (int i = 0; i < lateHooks.Count; i++)
        {
            var b = lateHooks[i];
            if (b is null || !b.liveEnabled || !b.started) continue;
            try { b.OnLateFrame(); } catch (Exception e) { Report(b, "OnLateFrame", e); }
        }
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            try { s.LateUpdate(scaled); } catch (Exception e) { Log.Error(s.GetType().Name + ": " + e.Message); }
        }

        // 6. GUI passes.
        RunGuiPasses();

        // 7. End of frame.
        EndOfFrame();
    }

    /// <summary>How many fixed physics steps a frame of <paramref name="scaled"/> game seconds would run now (for tests that aim at a frame phase).</summary>
    internal static int PhysicsStepsFor(float scaled)
    {
        if (scaled <= 0) return 0;
        double backlog = physicsBacklog + scaled;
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
        physicsBacklog += scaled;
        int steps = 0;
        const double tolerance = 1e-6;
        while (physicsBacklog + tolerance >= Clock.StepSeconds && steps < MaxPhysicsStepsPerFrame)
        {
            physicsBacklog -= Clock.StepSeconds;
            steps++;
            Clock.InPhysicsStep = true;
            try
            {
                for (int i = 0; i < physicsHooks.Count; i++)
                {
                    var b = physicsHooks[i];
                    if (b is null || !b.liveEnabled || !b.started) continue;
                    try { b.OnPhysicsStep(); } catch (Exception e) { Report(b, "OnPhysicsStep", e); }
                }
                for (int i = 0; i < systems.Count; i++)
                {
                    var s = systems[i];
                    try { s.PhysicsStep(Clock.StepSeconds); } catch (Exception e) { Log.Error(s.GetType().Name + ": " + e.Message); }
                }
            }
            finally
            {
                Clock.InPhysicsStep = false;
            }
        }
        if (steps == MaxPhysicsStepsPerFrame && physicsBacklog > Clock.StepSeconds) physicsBacklog = 0;
        if (physicsBacklog < 0) physicsBacklog = 0;
    }

    private static void RunFirstFrames()
    {
        if (startQueue.Count == 0) return;
        (startQueue, startBatch) = (startBatch, startQueue);
        for (int i = 0; i < startBatch.Count; i++)
        {
            var b = startBatch[i];
            if (b.started || !b.liveEnabled || !b.IsAlive) continue;
            b.started = true;
            try { b.OnFirstFrame(); } catch (Exception e) { Report(b, "OnFirstFrame", e); }
        }
        startBatch.Clear();
    }

    private static void RunGuiPasses()
    {
        Gui.BeginFrame();
        int passes = Gui.PassCount;
        for (int p = 0; p < passes; p++)
        {
            Gui.BeginPass(p);
            for (int i = 0; i < guiHooks.Count; i++)
            {
                var b = guiHooks[i];
                if (b is null || !b.liveEnabled || !b.started) continue;
                Gui.BeforeComponentPass(b);
                try { b.OnGuiPass(); } catch (Exception e) { Report(b, "OnGuiPass", e); }
            }
            Gui.EndPass();
        }
    }

    private static void EndOfFrame()
    {
        FlushDestroyed();
        if (needsCompaction) Compact();
        SceneCatalogue.CarryOutRequestedLoad();
    }

    /// <summary>Destroys everything marked so far (also right after a scene is built, so copies that remove themselves at creation are never seen).</summary>
    internal static void FlushDestroyed()
    {
        // Destroying can mark more; loop until settled.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            if (componentDestroyQueue.Count > 0)
            {
                var batch = componentDestroyQueue.ToArray();
                componentDestroyQueue.Clear();
                foreach (var c in batch) DestroyComponentNow(c);
            }
            if (destroyQueue.Count > 0)
            {
                var batch = destroyQueue.ToArray();
                destroyQueue.Clear();
                foreach (var o in batch) DestroyObjectNow(o);
            }
        }
    }

    // ---- Registration and lifecycle ----

    internal static void Register(SceneObject o)
    {
        o.RegistryIndex = objects.Count;
        objects.Add(o);
        if (building) createdWhileBuilding.Add(o);
    }

    internal static void OnComponentAdded(Component c)
    {
        try { c.OnAdded(); } catch (Exception e) { Log.Error(c.GetType().Name + ".OnAdded: " + e.Message); }
        if (c is not GameScript b) return;
        b.hooks = HookTable.For(b.GetType());
        b.registered = true;
        behaviours.Add(b);
        if ((b.hooks & HookMask.Frame) != 0) frameHooks.Add(b);
        if ((b.hooks & HookMask.PhysicsStep) != 0) physicsHooks.Add(b);
        if ((b.hooks & HookMask.LateFrame) != 0) lateHooks.Add(b);
        if ((b.hooks & HookMask.GuiPass) != 0) guiHooks.Add(b);
        if (!building && b.SceneObject.ActiveInHierarchy) Activate(b);
    }

    public static void AddSystem(EngineSystem system)
    {
        if (systems.Contains(system)) return;
        int at = 0;
        while (at < systems.Count && systems[at].Order <= system.Order) at++;
        systems.Insert(at, system);
    }

    public static void RemoveSystem(EngineSystem system) => systems.Remove(system);

    private static void Activate(GameScript b)
    {
        if (!b.created)
        {
            b.created = true;
            try { b.OnCreated(); } catch (Exception e) { Report(b, "OnCreated", e); }
            // Creation may have destroyed or deactivated the object.
            if (!b.IsAlive || b.SceneObject.DestroyPending || !b.SceneObject.ActiveInHierarchy) return;
        }
        if (b.Enabled && !b.liveEnabled)
        {
            b.liveEnabled = true;
            try { b.OnEnabled(); } catch (Exception e) { Report(b, "OnEnabled", e); }
            if (!b.started) startQueue.Add(b);
        }
    }

    private static void Deactivate(GameScript b)
    {
        if (!b.liveEnabled) return;
        b.liveEnabled = false;
        try { b.OnDisabled(); } catch (Exception e) { Report(b, "OnDisabled", e); }
    }

    internal static void OnScriptSwitched(GameScript b)
    {
        if (!b.IsAlive || b.SceneObject.IsTemplate || building) return;
        if (!b.registered) return;
        if (b.Enabled && b.SceneObject.ActiveInHierarchy) Activate(b);
        else if (!b.Enabled) Deactivate(b);
    }

    internal static void OnActiveChanged(SceneObject o, bool wasActive)
    {
        if (building || !o.IsAlive) return;
        bool nowActive = o.ActiveInHierarchy;
        if (nowActive == wasActive) return;
        ApplyActive(o, nowActive);
    }

    private static void ApplyActive(SceneObject o, bool nowActive)
    {
        // Children whose own switch is off stay as they are.
        if (!o.ActiveSelf && nowActive) return;
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            // A hook may switch the object back; then the rest follows that newer change.
            if (!o.IsAlive || o.ActiveInHierarchy != nowActive) return;
            if (list[i] is not GameScript b || b.destroyed) continue;
            if (nowActive) Activate(b);
            else
            {
                Deactivate(b);
                Tasks.StopAll(b);
            }
        }
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (!o.IsAlive || o.ActiveInHierarchy != nowActive) return;
            var child = children[i].SceneObject;
            if (child.ActiveSelf) ApplyActive(child, nowActive);
        }
    }

    internal static void BeginSceneBuild()
    {
        building = true;
        createdWhileBuilding.Clear();
    }

    /// <summary>Runs creation and enabling for everything the scene builder made, in creation order.</summary>
    internal static void EndSceneBuild(bool afterLoad = false)
    {
        building = false;
        var made = createdWhileBuilding.ToArray();
        createdWhileBuilding.Clear();
        if (afterLoad) SyncKeptObjects();
        foreach (var o in made)
        {
            if (!o.IsAlive || !o.ActiveInHierarchy) continue;
            var list = o.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is GameScript b && !b.destroyed && o.ActiveInHierarchy && !o.DestroyPending) Activate(b);
        }
    }

    /// <summary>
    /// A scene builder may switch objects kept from the last scene on or off, or add to them;
    /// bring their behaviours in line with that once the build is over.
    /// </summary>
    private static void SyncKeptObjects()
    {
        foreach (var o in objects.ToArray())
        {
            if (!SceneObject.Exists(o) || !o.IsPersistent) continue;
            var list = o.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not GameScript b || b.destroyed) continue;
                bool shouldLive = b.Enabled && o.ActiveInHierarchy && !o.DestroyPending;
                if (shouldLive && !b.liveEnabled) Activate(b);
                else if (!shouldLive && b.liveEnabled)
                {
                    Deactivate(b);
                    if (!o.ActiveInHierarchy) Tasks.StopAll(b);
                }
            }
        }
    }

    internal static void MarkForDestroy(SceneObject o)
    {
        if (o.DestroyPending) return;
        o.DestroyPending = true;
        destroyQueue.Add(o);
    }

    internal static void MarkForDestroy(Component c) => componentDestroyQueue.Add(c);

    /// <summary>Destroys an object in the middle of a frame; the hook lists skip the gaps it leaves.</summary>
    internal static void DestroyAtOnce(SceneObject o)
    {
        DestroyObjectNow(o);
        destroyQueue.Remove(o);
    }

    private static void DestroyObjectNow(SceneObject o)
    {
        if (!o.IsAlive) return;
        // Snapshots: a hook may move or add children and components while they go.
        var children = o.Transform.ChildList.ToArray();
        for (int i = children.Length - 1; i >= 0; i--) DestroyObjectNow(children[i].SceneObject);
        var list = o.ComponentList.ToArray();
        for (int i = 0; i < list.Length; i++) RemoveComponent(list[i]);
        o.IsDestroyed = true;
        o.Transform.DetachFromParentForDestroy();
        if (o.RegistryIndex >= 0 && o.RegistryIndex < objects.Count && ReferenceEquals(objects[o.RegistryIndex], o))
            objects[o.RegistryIndex] = null;
        needsCompaction = true;
    }

    private static void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        RemoveComponent(c);
        c.SceneObject.ComponentList.Remove(c);
    }

    private static void RemoveComponent(Component c)
    {
        if (c.destroyed) return;
        if (c is GameScript b)
        {
            Deactivate(b);
            if (b.created)
            {
                try { b.OnDestroyed(); } catch (Exception e) { Report(b, "OnDestroyed", e); }
            }
            Tasks.StopAll(b);
            Repeats.CancelAll(b);
        }
        c.destroyed = true;
        try { c.OnRemoved(); } catch (Exception e) { Log.Error(c.GetType().Name + ".OnRemoved: " + e.Message); }
        needsCompaction = true;
    }

    private static void Compact()
    {
        needsCompaction = false;
        int write = 0;
        for (int read = 0; read < objects.Count; read++)
        {
            var o = objects[read];
            if (!SceneObject.Exists(o)) continue;
            o.RegistryIndex = write;
            objects[write++] = o;
        }
        objects.RemoveRange(write, objects.Count - write);
        CompactList(behaviours);
        CompactList(frameHooks);
        CompactList(physicsHooks);
        CompactList(lateHooks);
        CompactList(guiHooks);
    }

    private static void CompactList(List<GameScript?> list)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var b = list[read];
            if (b is null || b.destroyed) continue;
            list[write++] = b;
        }
        list.RemoveRange(write, list.Count - write);
    }

    /// <summary>Removes every object that is not kept across loads, and the scene's systems.</summary>
    internal static void UnloadScene()
    {
        // Hooks that run while the scene goes may make objects or destroy kept ones: go round
        // until nothing of the old scene is left (a few rounds at most in practice).
        for (int round = 0; round < 8; round++)
        {
            bool any = false;
            foreach (var o in objects.ToArray())
            {
                if (!SceneObject.Exists(o) || o.IsPersistent || o.Parent is not null) continue;
                DestroyObjectNow(o);
                any = true;
            }
            if (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
            {
                FlushDestroyed();
                any = true;
            }
            if (!any) break;
        }
        foreach (var s in systems.ToArray())
        {
            try { s.SceneUnloaded(); } catch (Exception e) { Log.Error(s.GetType().Name + ": " + e.Message); }
            if (!s.Persistent) systems.Remove(s);
        }
        // The new scene's physics starts from its own first frame, whatever the load cost.
        physicsBacklog = 0;
        Compact();
    }

    /// <summary>
    /// Drops the whole run without calling any component: every system hears that its scene is
    /// gone (so the physics world is disposed). The harness calls this before it starts afresh.
    /// </summary>
    internal static void TearDown()
    {
        foreach (var s in systems.ToArray())
        {
            try { s.SceneUnloaded(); } catch (Exception e) { Log.Error(s.GetType().Name + ": " + e.Message); }
        }
        systems.Clear();
    }

    // ---- Messages from the engine's facilities ----

    /// <summary>Tells every enabled behaviour on <paramref name="target"/> that a contact with <paramref name="other"/> began.</summary>
    public static void SendContactBegin(SceneObject target, SceneObject other)
    {
        var list = target.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not GameScript b || !b.liveEnabled || b.destroyed) continue;
            StartNow(b);
            try { b.OnContactBegin(other); } catch (Exception e) { Report(b, "OnContactBegin", e); }
        }
    }

    /// <summary>Tells every enabled behaviour on <paramref name="target"/> that one of its particles hit <paramref name="other"/>.</summary>
    public static void SendParticleHit(SceneObject target, SceneObject other)
    {
        var list = target.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not GameScript b || !b.liveEnabled || b.destroyed) continue;
            StartNow(b);
            try { b.OnParticleHit(other); } catch (Exception e) { Report(b, "OnParticleHit", e); }
        }
    }

    public static void SendAnimatorMotion(SceneObject target)
    {
        var list = target.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not GameScript b || !b.liveEnabled || b.destroyed) continue;
            try { b.OnAnimatorMotion(); } catch (Exception e) { Report(b, "OnAnimatorMotion", e); }
        }
    }

    /// <summary>Calls the parameterless method <paramref name="method"/> on every behaviour of the object that has one (animation events).</summary>
    public static void SendMessage(SceneObject target, string method)
    {
        var list = target.ComponentList;
        bool anyone = false;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not GameScript b || b.destroyed) continue;
            var call = MethodTable.Find(b.GetType(), method);
            if (call is null) continue;
            anyone = true;
            try { call.Invoke(b, null); }
            catch (System.Reflection.TargetInvocationException e) { Report(b, method, e.InnerException ?? e); }
            catch (Exception e) { Report(b, method, e); }
        }
        if (!anyone) Log.Error("No component on " + target.Name + " has " + method);
    }

    /// <summary>A behaviour hears nothing before its first frame: give it that first, as late as it can come.</summary>
    private static void StartNow(GameScript b)
    {
        if (b.started) return;
        b.started = true;
        try { b.OnFirstFrame(); } catch (Exception e) { Report(b, "OnFirstFrame", e); }
    }

    internal static void Report(GameScript b, string hook, Exception e)
    {
        string where = b.GetType().Name + "." + hook;
        string on = b.IsAlive ? " on " + b.SceneObject.Name : "";
        Log.Error(where + on + ": " + e.GetType().Name + ": " + e.Message.ReplaceLineEndings(" "));
    }

    private static void Guard(EngineSystem s, Action<EngineSystem> call)
    {
        try { call(s); } catch (Exception e) { Log.Error(s.GetType().Name + ": " + e.Message); }
    }
}
