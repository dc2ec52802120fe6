using System.Reflection;
using System.Runtime.CompilerServices;

namespace FireRescue.Platform.Testing;

/// <summary>
/// Runs the static set-up of every type of the given assemblies that has not run yet, as a game
/// that has been going a while has it, without touching any value. Code compiled after this
/// reads their unchanging statics as fixed values. What a run changes lives in its EngineState
/// (the game's own values in RunValues), so no static needs putting back between runs.
/// </summary>
internal static class ProcessState
{
    private static readonly object gate = new();

    public static void Initialise(params Assembly[] assemblies)
    {
        lock (gate)
        {
            foreach (var type in assemblies.Distinct().SelectMany(a => a.GetTypes()))
            {
                if (type.ContainsGenericParameters || type.IsInterface) continue;
                try { RuntimeHelpers.RunClassConstructor(type.TypeHandle); }
                catch (TypeInitializationException) { }
            }
        }
    }
}
