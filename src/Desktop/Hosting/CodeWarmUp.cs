using System.Reflection;
using System.Runtime.CompilerServices;
using FireRescue.Desktop.Rendering;
using FireRescue.Platform;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// Compiles the game's own code on a worker while the home page shows, and the generic code it
/// runs over its own types (lists, dictionaries and sorts of them). Without it the first map
/// compiles several hundred methods in its first two frames in view (its scripts' first-frame
/// steps, the first physics step), which stalls the picture for about a tenth of a second. A
/// method the main thread needs before the worker got to it is simply compiled there as usual.
/// </summary>
public static class CodeWarmUp
{
    /// <summary>
    /// What the worker did: plain methods made ready, generic methods made ready for the types
    /// the game calls them with, methods it could not prepare, and how long it took.
    /// </summary>
    public readonly record struct Outcome(int Prepared, int Instantiations, int Failed, TimeSpan Took);

    /// <summary>
    /// The game, the engine, the physics library and this host, in the order a map's first
    /// frames need them.
    /// </summary>
    public static Assembly[] GameAssemblies()
    {
        var platform = typeof(Engine).Assembly;
        var list = new List<Assembly> { typeof(FireRescue.Game.FireRescueGame).Assembly, platform };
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

    /// <summary>Starts the worker, which runs only on time the frames leave idle (<see cref="IdlePriority"/>); it stops early when the token is cancelled.</summary>
    public static Task<Outcome> Start(Assembly[] assemblies, CancellationToken stop) =>
        Task.Factory.StartNew(() =>
        {
            // A thread of its own (long running), so lowering it lowers nothing else.
            IdlePriority.ForThisThread();
            return Prepare(assemblies, stop);
        }, stop, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Compiles the code of every type of the assemblies, as <see cref="Prepare(IEnumerable{Type}, CancellationToken)"/> does.</summary>
    public static Outcome Prepare(Assembly[] assemblies, CancellationToken stop) =>
        Prepare(assemblies.SelectMany(TypesOf), stop);

    /// <summary>
    /// Compiles every plain (non-generic, non-abstract, managed) method and constructor of the
    /// types, then the generic methods they call over the game's own types, and the generic
    /// methods those call in turn, a few calls deep.
    /// </summary>
    internal static Outcome Prepare(IEnumerable<Type> types, CancellationToken stop)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        int prepared = 0, instantiations = 0, failed = 0;
        const BindingFlags all = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
            | BindingFlags.Public | BindingFlags.NonPublic;
        var calls = new List<MethodBase>();
        var genericCalls = new CalledMethods();
        foreach (var type in types)
        {
            if (stop.IsCancellationRequested) return Done();
            if (type.ContainsGenericParameters || type.IsInterface) continue;
            foreach (var method in type.GetMethods(all)) PreparePlain(method);
            foreach (var constructor in type.GetConstructors(all)) PreparePlain(constructor);
        }

        var seen = new HashSet<(nint Method, nint Type)>();
        var next = new List<MethodBase>();
        for (int depth = 0; depth < CallDepth && calls.Count > 0; depth++)
        {
            foreach (var called in calls)
            {
                if (stop.IsCancellationRequested) return Done();
                if (!IsClosedGeneric(called) || !seen.Add((called.MethodHandle.Value, called.DeclaringType?.TypeHandle.Value ?? 0))) continue;
                if (!TryPrepare(called, InstantiationOf(called))) continue;
                instantiations++;
                genericCalls.AddGenericCalls(called, next);
                // A generic type's static constructor is never called by name; it runs on first use.
                if (called.DeclaringType is { IsConstructedGenericType: true, TypeInitializer: { } initializer }) next.Add(initializer);
            }
            (calls, next) = (next, calls);
            next.Clear();
        }
        RehearseSorts();
        return Done();

        void PreparePlain(MethodBase method)
        {
            if (!IsPlain(method)) return;
            if (!TryPrepare(method, null)) return;
            prepared++;
            genericCalls.AddGenericCalls(method, calls);
        }

        bool TryPrepare(MethodBase method, RuntimeTypeHandle[]? instantiation)
        {
            try
            {
                // Asking for the entry point first makes sure the method has one: without it the
                // runtime skips methods that only an interface reaches (a script's IAnimated.Animate).
                method.MethodHandle.GetFunctionPointer();
                if (instantiation is null) RuntimeHelpers.PrepareMethod(method.MethodHandle);
                else RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
                return true;
            }
            catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException
                or MissingMemberException or InvalidProgramException or NotSupportedException or FileNotFoundException)
            {
                // Left to be compiled on first use, as without the warm-up.
                failed++;
                return false;
            }
        }

        Outcome Done() => new(prepared, instantiations, failed, System.Diagnostics.Stopwatch.GetElapsedTime(start));
    }

    /// <summary>
    /// The draw order's sorts choose their implementation when first used, out of sight of the
    /// instructions the warm-up reads; sorting a few throwaway values compiles the same code. Every
    /// list of references shares one compiled sort, so plain objects stand for them all.
    /// </summary>
    private static void RehearseSorts()
    {
        const int count = 48; // past the sort's short-run threshold, so its partition step runs too
        var keys = new float[count];
        Shuffle(keys);
        keys.AsSpan().Sort(new Billboard[count].AsSpan());
        Shuffle(keys);
        keys.AsSpan().Sort(new object[count].AsSpan());

        static void Shuffle(float[] keys)
        {
            for (int i = 0; i < keys.Length; i++) keys[i] = i * 37 % keys.Length;
        }
    }

    // How many calls deep the warm-up follows generic methods: a sort reaches its partition step
    // four calls down; deeper steps are rare and small.
    private const int CallDepth = 6;

    /// <summary>A generic method, or a method of a generic type, with every type argument given.</summary>
    private static bool IsClosedGeneric(MethodBase method) =>
        (method.IsConstructedGenericMethod || method.DeclaringType is { IsConstructedGenericType: true })
        && !method.ContainsGenericParameters
        && !method.IsAbstract
        && (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0;

    /// <summary>The declaring type's type arguments, then the method's own.</summary>
    private static RuntimeTypeHandle[] InstantiationOf(MethodBase method)
    {
        var typeArguments = method.DeclaringType is { IsGenericType: true } type ? type.GetGenericArguments() : Type.EmptyTypes;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : Type.EmptyTypes;
        var handles = new RuntimeTypeHandle[typeArguments.Length + methodArguments.Length];
        for (int i = 0; i < typeArguments.Length; i++) handles[i] = typeArguments[i].TypeHandle;
        for (int i = 0; i < methodArguments.Length; i++) handles[typeArguments.Length + i] = methodArguments[i].TypeHandle;
        return handles;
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
