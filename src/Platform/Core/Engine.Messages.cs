namespace FireRescue.Platform;

/// <summary>
/// Messages from the engine's facilities to the scripts of one object: contacts, particle hits,
/// animator motion, and methods called by name from data (animation events).
/// </summary>
public static partial class Engine
{
    /// <summary>Tells every enabled behaviour on <paramref name="target"/> that a contact with <paramref name="other"/> began.</summary>
    public static void SendContactBegin(SceneObject target, SceneObject other) => SendToLive(target, Hook.ContactBegin, other);

    /// <summary>Tells every enabled behaviour on <paramref name="target"/> that one of its particles hit <paramref name="other"/>.</summary>
    public static void SendParticleHit(SceneObject target, SceneObject other) => SendToLive(target, Hook.ParticleHit, other);

    public static void SendAnimatorMotion(SceneObject target)
    {
        var list = target.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not GameScript b || !b.liveEnabled || b.destroyed) continue;
            HookCalls.Call(b, Hook.AnimatorMotion);
        }
    }

    /// <summary>Calls the parameterless method <paramref name="method"/> on every behaviour of the object that has one (animation events).</summary>
    public static void CallByName(SceneObject target, string method)
    {
        var list = target.ComponentList;
        bool anyone = false;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not GameScript b || b.destroyed) continue;
            var call = MethodTable.Find(b.GetType(), method);
            if (call is null) continue;
            anyone = true;
            HookCalls.CallByName(b, call, method);
        }
        if (!anyone) Log.Error("No component on " + target.Name + " has " + method);
    }

    /// <summary>A contact or a hit reaches a script even before its first frame: that comes first.</summary>
    private static void SendToLive(SceneObject target, Hook hook, SceneObject other)
    {
        var list = target.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not GameScript b || !b.liveEnabled || b.destroyed) continue;
            StartNow(b);
            HookCalls.Call(b, hook, other);
        }
    }
}
