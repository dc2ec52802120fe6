using System.Reflection;
using System.Runtime.CompilerServices;

namespace FireRescue.Platform.Testing;

/// <summary>
/// Puts every static field of the given assemblies back to its value at process start, as a
/// fresh process would have it: plain statics go to their default, then each type's static
/// initialiser runs again. Static readonly fields hold only unchanging data by the game's
/// rules, so they are left as they are.
/// </summary>
public static class ProcessState
{
    public static void Reset(params Assembly[] assemblies)
    {
        var types = new List<Type>();
        foreach (var assembly in assemblies.Distinct())
            foreach (var type in assembly.GetTypes())
                if (!type.ContainsGenericParameters && !type.IsInterface) types.Add(type);

        foreach (var type in types)
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral || field.IsInitOnly) continue;
                if (field.IsDefined(typeof(FixedBufferAttribute))) continue;
                field.SetValue(null, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
            }

        foreach (var type in types)
        {
            var initialiser = type.TypeInitializer;
            if (initialiser is null) continue;
            try { initialiser.Invoke(null, null); }
            catch (TargetInvocationException e)
            {
                throw new InvalidOperationException("Static initialiser of " + type.FullName + " failed", e.InnerException);
            }
        }
    }
}
