using System.Reflection;
using System.Runtime.CompilerServices;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// Compiles the game's own code on a worker while the home page shows. Without it the first map
/// compiles several hundred methods in its first two frames in view (its scripts' first-frame
/// steps, the first physics step), which stalls the picture for about a tenth of a second. A
/// method the main thread needs before the worker got to it is simply compiled there as usual.
/// </summary>
public static class CodeWarmUp
{
    /// <summary>What the worker did: methods made ready, methods it could not prepare, and how long it took.</summary>
    public readonly record struct Outcome(int Prepared, int Failed, TimeSpan Took);

    /// <summary>
    /// The game, the engine, the physics library and this host, in the order a map's first
    /// frames need them.
    /// </summary>
    public static Assembly[] GameAssemblies()
    {
        var platform = typeof(Engine).Assembly;
        var list = new List<Assembly> { typeof(FireRescue.Game.GameSetup).Assembly, platform };
        foreach (var name in platform.GetReferencedAssemblies())
        {
            if (name.Name is null || !name.Name.StartsWith("Jitter", StringComparison.Ordinal)) continue;
            try
            {
                list.Add(Assembly.Load(name));
            }
            catch (Exception e) when (e is IOException or BadImageFormatException)
            {
                Log.Line("Code warm-up leaves out " + name.Name + ": " + e.Message);
            }
        }
        list.Add(typeof(CodeWarmUp).Assembly);
        return list.ToArray();
    }

    /// <summary>Starts the worker; it stops early when the token is cancelled.</summary>
    public static Task<Outcome> Start(Assembly[] assemblies, CancellationToken stop) =>
        Task.Factory.StartNew(() => Prepare(assemblies, stop), stop, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Compiles every plain (non-generic, non-abstract, managed) method and constructor of the assemblies.</summary>
    public static Outcome Prepare(Assembly[] assemblies, CancellationToken stop)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        int prepared = 0, failed = 0;
        const BindingFlags all = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
            | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var assembly in assemblies)
        {
            foreach (var type in TypesOf(assembly))
            {
                if (stop.IsCancellationRequested) return Done();
                if (type.ContainsGenericParameters || type.IsInterface) continue;
                foreach (var method in type.GetMethods(all)) Try(method);
                foreach (var constructor in type.GetConstructors(all)) Try(constructor);
            }
        }
        return Done();

        void Try(MethodBase method)
        {
            if (!IsPlain(method)) return;
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                prepared++;
            }
            catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException
                or MissingMemberException or InvalidProgramException or NotSupportedException or FileNotFoundException)
            {
                // Left to be compiled on first use, as without the warm-up.
                failed++;
            }
        }

        Outcome Done() => new(prepared, failed, System.Diagnostics.Stopwatch.GetElapsedTime(start));
    }

    private static bool IsPlain(MethodBase method) =>
        !method.IsAbstract
        && !method.ContainsGenericParameters
        && !method.IsConstructedGenericMethod
        && (method.Attributes & MethodAttributes.PinvokeImpl) == 0
        && (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0
        && !(method.IsStatic && method.IsConstructor);

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t is not null).ToArray()!;
        }
    }
}
