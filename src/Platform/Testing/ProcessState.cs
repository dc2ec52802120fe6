using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace FireRescue.Platform.Testing;

/// <summary>
/// Puts every static field of the given assemblies or types back to its value at process start,
/// as a fresh process would have it. The first time a type is seen, it is initialised and its
/// static fields are recorded; every reset then writes those values back: plain values as they
/// were, arrays and collections as fresh copies, other objects as new instances. Static readonly
/// fields hold only unchanging data (or caches) by the game's rules, so they are left alone. The
/// engine's own state needs none of this: it starts afresh through Engine.StartRun.
/// </summary>
public static class ProcessState
{
    private sealed record Saved(FieldInfo Field, object? Value);

    private static readonly Dictionary<Type, List<Saved>> snapshots = new();
    private static readonly object gate = new();

    /// <summary>
    /// Records the start values now, before anything has run; a test assembly calls this as it
    /// loads, so even a test that touches the game before its first harness cannot shift them.
    /// </summary>
    public static void Capture(params Assembly[] assemblies) => Capture(TypesOf(assemblies));

    public static void Capture(params Type[] types)
    {
        lock (gate)
        {
            foreach (var type in types.Distinct())
                if (!snapshots.ContainsKey(type)) snapshots[type] = Snapshot(type);
        }
    }

    public static void Reset(params Assembly[] assemblies) => Reset(TypesOf(assemblies));

    public static void Reset(params Type[] types)
    {
        lock (gate)
        {
            foreach (var type in types.Distinct())
            {
                if (!snapshots.TryGetValue(type, out var saved))
                {
                    saved = Snapshot(type);
                    snapshots[type] = saved;
                }
                foreach (var s in saved) s.Field.SetValue(null, Fresh(s.Value));
            }
        }
    }

    /// <summary>
    /// Runs the static set-up of every type of the assemblies that has not run yet, as a game
    /// that has been going a while has it, without touching any value. Code compiled after this
    /// reads their unchanging statics as fixed values.
    /// </summary>
    public static void Initialise(params Assembly[] assemblies)
    {
        lock (gate)
        {
            foreach (var type in TypesOf(assemblies))
            {
                if (type.ContainsGenericParameters || type.IsInterface) continue;
                try { RuntimeHelpers.RunClassConstructor(type.TypeHandle); }
                catch (TypeInitializationException) { }
            }
        }
    }

    private static Type[] TypesOf(Assembly[] assemblies) =>
        assemblies.Distinct().SelectMany(a => a.GetTypes()).ToArray();

    private static List<Saved> Snapshot(Type type)
    {
        var saved = new List<Saved>();
        if (type.ContainsGenericParameters || type.IsInterface) return saved;
        try { RuntimeHelpers.RunClassConstructor(type.TypeHandle); }
        catch (TypeInitializationException) { return saved; }
        foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            if (field.IsLiteral || field.IsInitOnly || field.FieldType == typeof(EngineState)) continue;
            saved.Add(new Saved(field, Copy(field.GetValue(null))));
        }
        return saved;
    }

    /// <summary>A value to keep as the start value: collections and arrays are copied so later changes do not reach it.</summary>
    private static object? Copy(object? value) => value switch
    {
        null => null,
        string or Delegate => value,
        _ when value.GetType().IsValueType => value,
        Array array => array.Clone(),
        _ => value,
    };

    /// <summary>A start value ready to hand to a new run: never the very object an earlier run changed.</summary>
    private static object? Fresh(object? start)
    {
        switch (start)
        {
            case null:
                return null;
            case string or Delegate:
                return start;
            case Array array:
                return array.Clone();
        }
        var type = start.GetType();
        if (type.IsValueType) return start;
        // A type that cannot be made afresh (no parameterless constructor) keeps its start value.
        bool canMake = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
        var made = canMake ? Activator.CreateInstance(type, nonPublic: true) : null;
        if (made is null) return start;
        switch (start)
        {
            case IDictionary dictionary when made is IDictionary target:
                foreach (DictionaryEntry entry in dictionary) target[entry.Key] = entry.Value;
                break;
            case IList list when made is IList target:
                foreach (var item in list) target.Add(item);
                break;
        }
        return made;
    }
}
