namespace FireRescue.Platform;

/// <summary>
/// A script's life: registered when added, created and enabled once its object is active and the
/// scene build is over, its first frame before its first per-frame hook, disabled when it or its
/// object is switched off.
/// </summary>
public static partial class Engine
{

    /// <summary>Whether a scene is being built right now (hooks wait until it is complete).</summary>
    public static bool IsBuildingScene => State.Frame.Building;

    internal static void OnComponentAdded(Component c)
    {
        try { c.OnAdded(); } catch (Exception e) { Log.Error(c.GetType().Name + ".OnAdded: " + e.Message); }
        if (c is not GameScript b) return;
        b.hooks = HookTable.For(b.GetType());
        b.registered = true;
        State.Registry.Scripts.Add(b);
        if ((b.hooks & HookMask.Frame) != 0) State.Registry.FrameScripts.Add(b);
        if ((b.hooks & HookMask.PhysicsStep) != 0) State.Registry.PhysicsScripts.Add(b);
        if ((b.hooks & HookMask.LateFrame) != 0) State.Registry.LateScripts.Add(b);
        if ((b.hooks & HookMask.GuiPass) != 0)
        {
            State.Registry.GuiScripts.Add(b);
            GuiPasses.Join();
        }
        if (!State.Frame.Building && b.SceneObject.ActiveInHierarchy) Activate(b);
    }

    private static void RunFirstFrames()
    {
        if (State.Frame.StartQueue.Count == 0) return;
        (State.Frame.StartQueue, State.Frame.StartBatch) = (State.Frame.StartBatch, State.Frame.StartQueue);
        for (int i = 0; i < State.Frame.StartBatch.Count; i++)
        {
            var b = State.Frame.StartBatch[i];
            if (b.started || !b.liveEnabled || !b.IsAlive) continue;
            b.started = true;
            HookCalls.Call(b, Hook.FirstFrame);
        }
        State.Frame.StartBatch.Clear();
    }

    /// <summary>A behaviour hears nothing before its first frame: give it that first, as late as it can come.</summary>
    private static void StartNow(GameScript b)
    {
        if (b.started) return;
        b.started = true;
        HookCalls.Call(b, Hook.FirstFrame);
    }

    private static void Activate(GameScript b)
    {
        if (!b.created)
        {
            b.created = true;
            HookCalls.Call(b, Hook.Created);
            // Creation may have destroyed or deactivated the object.
            if (!b.IsAlive || b.SceneObject.DestroyPending || !b.SceneObject.ActiveInHierarchy) return;
        }
        if (b.Enabled && !b.liveEnabled)
        {
            b.liveEnabled = true;
            HookCalls.Call(b, Hook.Enabled);
            if (!b.started) State.Frame.StartQueue.Add(b);
        }
    }

    private static void Deactivate(GameScript b)
    {
        if (!b.liveEnabled) return;
        b.liveEnabled = false;
        HookCalls.Call(b, Hook.Disabled);
    }

    internal static void OnScriptSwitched(GameScript b)
    {
        if (!b.IsAlive || b.SceneObject.IsTemplate || State.Frame.Building) return;
        if (!b.registered) return;
        if (b.Enabled && b.SceneObject.ActiveInHierarchy) Activate(b);
        else if (!b.Enabled) Deactivate(b);
    }

    internal static void OnActiveChanged(SceneObject o, bool wasActive)
    {
        if (State.Frame.Building || !o.IsAlive) return;
        bool nowActive = o.ActiveInHierarchy;
        if (nowActive == wasActive) return;
        ApplyActive(o, nowActive);
    }

    private static void ApplyActive(SceneObject o, bool nowActive)
    {
        // Children whose own switch is off stay as they are.
        if (!o.SwitchedOn && nowActive) return;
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
                State.Frame.Tasks.StopAll(b);
            }
        }
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (!o.IsAlive || o.ActiveInHierarchy != nowActive) return;
            var child = children[i].SceneObject;
            if (child.SwitchedOn) ApplyActive(child, nowActive);
        }
    }

    internal static void BeginSceneBuild()
    {
        State.Frame.Building = true;
        State.Frame.CreatedWhileBuilding.Clear();
    }

    /// <summary>Runs creation and enabling for everything the scene builder made, in creation order.</summary>
    internal static void EndSceneBuild(bool afterLoad = false)
    {
        State.Frame.Building = false;
        var made = State.Frame.CreatedWhileBuilding.ToArray();
        State.Frame.CreatedWhileBuilding.Clear();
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
        foreach (var o in State.Registry.Objects.ToArray())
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
                    if (!o.ActiveInHierarchy) State.Frame.Tasks.StopAll(b);
                }
            }
        }
    }
}
