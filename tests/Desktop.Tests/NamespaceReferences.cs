/*
 * Finds which types an assembly's code depends on by combining reflection over declarations with a
 * small decoder of method bodies. Of groups the result into a graph of namespaces, and TypesUsedIn
 * returns it as a flat set of types; both go through TypesUsedBy, which asks MembersNamedIn for
 * what each body names. The decoder relies on two opcode tables that the static constructor fills
 * before any method runs.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace FireRescue.Desktop.Tests;

/// <summary>
/// Which of the game's namespaces each of its namespaces reaches: through base types, fields,
/// properties, events, signatures and every type, field and method named in a method body, so a
/// reference written without a using line (a parent namespace, a full name) counts as well.
/// </summary>
internal static class NamespaceReferences
{
    /// <summary>
    /// Inherited members are left out; they are read with the type that declares them.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Both tables are indexed by an opcode's last byte. An entry left null is no known
    /// instruction, and the decoder throws on it.
    /// </summary>
    private static readonly OpCode?[] OneByte = new OpCode?[256];
    private static readonly OpCode?[] TwoByte = new OpCode?[256];

    static NamespaceReferences()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is not OpCode code) continue;
            // Value is a signed short, so the cast keeps two-byte codes positive: ceq is 0xFE01
            // and lands in TwoByte[1].
            ushort value = (ushort)code.Value;
            if (code.Size == 1) OneByte[value] = code;
            else TwoByte[value & 0xFF] = code;
        }
    }

    /// <summary>For each namespace of the assembly, the other FireRescue namespaces it reaches, with one type that shows it.</summary>
    public static Dictionary<string, Dictionary<string, string>> Of(Assembly assembly)
    {
        var graph = new Dictionary<string, Dictionary<string, string>>();
        foreach (var type in assembly.GetTypes())
        {
            if (type.Namespace is not { } from) continue;
            // The entry is made even when no edge follows, so each namespace that holds a type is
            // a key of the graph.
            var edges = graph.TryGetValue(from, out var found) ? found : graph[from] = new();
            foreach (var used in TypesUsedBy(type))
            {
                if (used.Namespace is { } to && to != from && to.StartsWith("FireRescue", StringComparison.Ordinal))
                    edges.TryAdd(to, $"{type.FullName} uses {used.FullName}");
            }
        }
        return graph;
    }

    /// <summary>Every type the assembly's types reach, in the same ways.</summary>
    public static IEnumerable<Type> TypesUsedIn(Assembly assembly) =>
        assembly.GetTypes().SelectMany(TypesUsedBy).Distinct();

    private static List<Type> TypesUsedBy(Type type)
    {
        var seen = new List<Type>();
        // Breaks a type down to its named parts: a Dictionary<string, Crate[]> adds string, Crate
        // and the open Dictionary<,>. Arrays, references and pointers count as their element type,
        // and generic parameters as nothing. Duplicates stay in the list, for the callers to drop.
        void Add(Type? t)
        {
            if (t is null) return;
            if (t.HasElementType) { Add(t.GetElementType()); return; }
            if (t.IsGenericParameter) return;
            if (t.IsGenericType && !t.IsGenericTypeDefinition)
            {
                foreach (var argument in t.GetGenericArguments()) Add(argument);
                t = t.GetGenericTypeDefinition();
            }
            seen.Add(t);
        }

        Add(type.BaseType);
        foreach (var face in type.GetInterfaces()) Add(face);
        foreach (var field in type.GetFields(Declared)) Add(field.FieldType);
        foreach (var property in type.GetProperties(Declared)) Add(property.PropertyType);
        foreach (var handler in type.GetEvents(Declared)) Add(handler.EventHandlerType);
        var bodies = type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared));
        foreach (var method in bodies)
        {
            if (method is MethodInfo info) Add(info.ReturnType);
            foreach (var parameter in method.GetParameters()) Add(parameter.ParameterType);
            foreach (var member in MembersNamedIn(method))
            {
                switch (member)
                {
                    case Type named: Add(named); break;
                    case FieldInfo field: Add(field.DeclaringType); Add(field.FieldType); break;
                    case MethodBase called:
                        Add(called.DeclaringType);
                        if (called is MethodInfo { IsGenericMethod: true } generic)
                            foreach (var argument in generic.GetGenericArguments()) Add(argument);
                        break;
                }
            }
        }
        return seen;
    }

    /// <summary>Every type, field and method a method's instructions name.</summary>
    private static IEnumerable<MemberInfo> MembersNamedIn(MethodBase method)
    {
        // Abstract and extern methods have no body, so they name nothing here.
        byte[]? il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null) yield break;
        // A token inside generic code may refer to the type's or method's own parameters, and
        // resolving it needs these arguments as context.
        Type[]? typeArguments = method.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
        Type[]? methodArguments = method is MethodInfo { IsGenericMethod: true } ? method.GetGenericArguments() : null;
        int at = 0;
        while (at < il.Length)
        {
            // 0xFE announces a two-byte opcode, so the index moves on to its second byte; the
            // increment below then leaves it at the operand.
            OpCode? read = il[at] == 0xFE ? TwoByte[il[++at]] : OneByte[il[at]];
            at++;
            var code = read ?? throw new InvalidOperationException($"unknown instruction in {method.DeclaringType}.{method.Name}");
            if (code.OperandType is OperandType.InlineField or OperandType.InlineMethod
                or OperandType.InlineType or OperandType.InlineTok)
            {
                yield return method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments)!;
            }
            // The step must match the operand's exact size, or the next read would take operand
            // bytes for an opcode. A switch holds a four-byte count and then that many four-byte
            // targets, so three cases take 16 bytes. The remaining kinds, tokens and long branches
            // among them, take four.
            at += code.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
                _ => 4,
            };
        }
    }
}
