namespace FireRescue.Platform;

/// <summary>
/// Destruction: objects and components are marked during the frame and go at its end (children
/// first, each script hearing that it is disabled and destroyed); a scene unload takes every
/// object that is not kept across loads. The engine's lists are compacted afterwards so nothing
/// of a gone scene stays reachable from them.
/// </summary>
public static partial class Engine
{

    internal static void MarkForDestroy(SceneObject o)
    {
        if (o.DestroyPending) return;
        o.DestroyPending = true;
        State.Frame.DestroyQueue.Add(o);
    }

    internal static void MarkForDestroy(Component c) => State.Frame.ComponentDestroyQueue.Add(c);

    /// <summary>Destroys an object in the middle of a frame; the hook lists skip the gaps it leaves.</summary>
    internal static void DestroyAtOnce(SceneObject o)
    {
        DestroyObjectNow(o);
        State.Frame.DestroyQueue.Remove(o);
    }

    /// <summary>Destroys everything marked so far (also right after a scene is built, so copies that remove themselves at creation are never seen).</summary>
    internal static void FlushDestroyed()
    {
        // Destroying can mark more; loop until settled.
        while (State.Frame.DestroyQueue.Count > 0 || State.Frame.ComponentDestroyQueue.Count > 0)
        {
            if (State.Frame.ComponentDestroyQueue.Count > 0)
            {
                var batch = State.Frame.ComponentDestroyQueue.ToArray();
                State.Frame.ComponentDestroyQueue.Clear();
                foreach (var c in batch) DestroyComponentNow(c);
            }
            if (State.Frame.DestroyQueue.Count > 0)
            {
                var batch = State.Frame.DestroyQueue.ToArray();
                State.Frame.DestroyQueue.Clear();
                foreach (var o in batch) DestroyObjectNow(o);
            }
        }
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
        if (o.RegistryIndex >= 0 && o.RegistryIndex < State.Registry.Objects.Count && ReferenceEquals(State.Registry.Objects[o.RegistryIndex], o))
            State.Registry.Objects[o.RegistryIndex] = null;
        State.Frame.NeedsCompaction = true;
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
            if (b.created) HookCalls.Call(b, Hook.Destroyed);
            State.Frame.Tasks.StopAll(b);
            State.Frame.Repeats.CancelAll(b);
        }
        c.destroyed = true;
        try { c.OnRemoved(); } catch (Exception e) { Log.Error(c.GetType().Name + ".OnRemoved: " + e.Message); }
        State.Frame.NeedsCompaction = true;
    }

    private static void Compact()
    {
        State.Frame.NeedsCompaction = false;
        int write = 0;
        for (int read = 0; read < State.Registry.Objects.Count; read++)
        {
            var o = State.Registry.Objects[read];
            if (!SceneObject.Exists(o)) continue;
            o.RegistryIndex = write;
            State.Registry.Objects[write++] = o;
        }
        State.Registry.Objects.RemoveRange(write, State.Registry.Objects.Count - write);
        CompactList(State.Registry.Scripts);
        CompactList(State.Registry.FrameScripts);
        CompactList(State.Registry.PhysicsScripts);
        CompactList(State.Registry.LateScripts);
        CompactList(State.Registry.GuiScripts);
        State.Frame.StartQueue.RemoveAll(static b => b.destroyed);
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
            foreach (var o in State.Registry.Objects.ToArray())
            {
                if (!SceneObject.Exists(o) || o.IsPersistent || o.Parent is not null) continue;
                DestroyObjectNow(o);
                any = true;
            }
            if (State.Frame.DestroyQueue.Count > 0 || State.Frame.ComponentDestroyQueue.Count > 0)
            {
                FlushDestroyed();
                any = true;
            }
            if (!any) break;
        }
        foreach (var s in State.Registry.Systems.ToArray())
        {
            HookCalls.Call(s, SystemCall.SceneUnloaded);
            if (!s.Persistent) State.Registry.Systems.Remove(s);
        }
        // The new scene's physics starts from its own first frame, whatever the load cost.
        State.Frame.PhysicsBacklog = 0;
        Compact();
    }

    /// <summary>
    /// Drops the whole run without calling any component: every system hears that its scene is
    /// gone (so the physics world is disposed).
    /// </summary>
    private static void TearDown()
    {
        foreach (var s in State.Registry.Systems.ToArray()) HookCalls.Call(s, SystemCall.SceneUnloaded);
        State.Registry.Systems.Clear();
    }
}
