/*
 * Answers reflection questions about script types and caches the answers, so later calls skip the
 * search. HookTable turns a type into a mask of the per-frame hooks it overrides, while
 * MethodTable turns a type and a name into a method to invoke. The caches hold no script
 * instances, only facts about types.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace FireRescue.Platform;

/// <summary>Which per-frame hooks a behaviour type overrides, worked out once per type.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookMask> cache = new();

    public static HookMask For(Type type) => cache.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, nameof(GameScript.OnFirstFrame))) mask |= HookMask.FirstFrame;
        if (Overrides(type, nameof(GameScript.OnFrame))) mask |= HookMask.Frame;
        if (Overrides(type, nameof(GameScript.OnPhysicsStep))) mask |= HookMask.PhysicsStep;
        if (Overrides(type, nameof(GameScript.OnLateFrame))) mask |= HookMask.LateFrame;
        if (Overrides(type, nameof(GameScript.OnGuiPass))) mask |= HookMask.GuiPass;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        // GetMethod picks the most derived match, so a declaring type other than GameScript means
        // a subclass supplies its own version.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(GameScript);
    }
}

/// <summary>Parameterless methods looked up by name (animation events, repeating calls).</summary>
internal static class MethodTable
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> cache = new();

    public static MethodInfo? Find(Type type, string name) => cache.GetOrAdd((type, name), static key =>
    {
        // Walks the base types one by one because GetMethod does not return private methods
        // inherited from a base class.
        for (var t = key.Item1; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null) return m;
        }
        // The null is cached too, so a missing name is searched for only once per type.
        return null;
    });
}
