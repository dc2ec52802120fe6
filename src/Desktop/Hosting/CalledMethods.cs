using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// Reads methods' instructions for the generic methods they call. The code warm-up follows these
/// to the generic methods the game runs over its own types (a list of animation layers, a
/// dictionary of contacts), which a listing of the game's own types never shows. Plain calls are
/// told apart by their metadata alone, so only generic ones become reflection objects: the
/// warm-up runs beside the home page, and its garbage would stop the picture for a collection.
/// </summary>
internal sealed class CalledMethods
{
    private static readonly OpCode?[] OneByte = new OpCode?[256];
    private static readonly OpCode?[] TwoByte = new OpCode?[256];

    // Tables a call's token can point into.
    private const int MethodDefinitionTable = 0x06, MemberReferenceTable = 0x0A, MethodSpecificationTable = 0x2B;

    private readonly Dictionary<Module, MetadataReader?> readers = new();

    static CalledMethods()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is not OpCode code) continue;
            ushort value = (ushort)code.Value;
            if (code.Size == 1) OneByte[value] = code;
            else TwoByte[value & 0xFF] = code;
        }
    }

    /// <summary>
    /// Adds every generic method (or method of a generic type) the body calls, creates or takes the
    /// address of, resolved in the method's own generic arguments. A body it cannot read (no IL,
    /// an unknown instruction) adds what was read before it.
    /// </summary>
    public void AddGenericCalls(MethodBase method, List<MethodBase> into)
    {
        byte[]? il;
        try
        {
            il = method.GetMethodBody()?.GetILAsByteArray();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or BadImageFormatException)
        {
            return;
        }
        if (il is null) return;

        Type[]? typeArguments = null, methodArguments = null;
        bool argumentsRead = false;
        int at = 0;
        while (at < il.Length)
        {
            OpCode? code = il[at] == 0xFE && at + 1 < il.Length ? TwoByte[il[++at]] : OneByte[il[at]];
            at++;
            if (code is not { } known) return;
            int operand = OperandBytes(known.OperandType, il, at);
            if (operand < 0 || at + operand > il.Length) return;
            if (known.OperandType == OperandType.InlineMethod)
            {
                int token = BitConverter.ToInt32(il, at);
                if (MayBeGeneric(method.Module, token))
                {
                    if (!argumentsRead)
                    {
                        typeArguments = method.DeclaringType is { IsGenericType: true } type ? type.GetGenericArguments() : null;
                        methodArguments = method is MethodInfo { IsGenericMethod: true } ? method.GetGenericArguments() : null;
                        argumentsRead = true;
                    }
                    var called = Resolve(method.Module, token, typeArguments, methodArguments);
                    if (called is not null) into.Add(called);
                }
            }
            at += operand;
        }
    }

    /// <summary>
    /// A generic method's instantiation, or a member of a generic type's instantiation. A method of
    /// this module named directly never is: members of generic types are always named through
    /// their instantiation.
    /// </summary>
    private bool MayBeGeneric(Module module, int token)
    {
        switch (token >>> 24)
        {
            case MethodSpecificationTable:
                return true;
            case MemberReferenceTable:
                var reader = ReaderOf(module);
                if (reader is null) return true;
                try
                {
                    var reference = reader.GetMemberReference(MetadataTokens.MemberReferenceHandle(token & 0xFFFFFF));
                    return reference.Parent.Kind == HandleKind.TypeSpecification;
                }
                catch (BadImageFormatException)
                {
                    return false;
                }
            case MethodDefinitionTable:
            default:
                return false;
        }
    }

    private unsafe MetadataReader? ReaderOf(Module module)
    {
        if (readers.TryGetValue(module, out var reader)) return reader;
        reader = module == module.Assembly.ManifestModule && module.Assembly.TryGetRawMetadata(out byte* blob, out int length)
            ? new MetadataReader(blob, length)
            : null;
        readers.Add(module, reader);
        return reader;
    }

    private static MethodBase? Resolve(Module module, int token, Type[]? typeArguments, Type[]? methodArguments)
    {
        try
        {
            return module.ResolveMethod(token, typeArguments, methodArguments);
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException
            or MissingMemberException or FileNotFoundException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>The operand's length in bytes, or -1 for one that cannot be read.</summary>
    private static int OperandBytes(OperandType type, byte[] il, int at) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => SwitchBytes(il, at),
        _ => 4,
    };

    /// <summary>A switch's count of targets and the targets; -1 when they do not fit in the body.</summary>
    private static int SwitchBytes(byte[] il, int at)
    {
        if (at + 4 > il.Length) return -1;
        int targets = BitConverter.ToInt32(il, at);
        return targets < 0 || targets > (il.Length - at - 4) / 4 ? -1 : 4 + 4 * targets;
    }
}
