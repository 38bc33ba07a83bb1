using System.Reflection;
using System.Reflection.Emit;

namespace Zelvor.Platform;

/// <summary>
/// The methods a method's body calls, creates with or takes the address of, read from its IL: what a warm scene load
/// follows to find generic code (a sort over contact keys, a list of particles growing) that is compiled apart for
/// each set of type arguments and so is not reached by compiling the game's own methods.
/// </summary>
internal static class IlCalls
{
    private static readonly OpCode[] OneByte = new OpCode[0x100];
    private static readonly OpCode[] TwoByte = new OpCode[0x100];

    static IlCalls()
    {
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (f.GetValue(null) is not OpCode op) continue;
            ushort v = (ushort)op.Value;
            if (op.Size == 1) OneByte[v] = op;
            else if ((v & 0xff00) == 0xfe00) TwoByte[v & 0xff] = op;
        }
    }

    /// <summary>
    /// Adds to <paramref name="found"/> each method the body of <paramref name="method"/> refers to, resolved in the
    /// given generic context (the type and method arguments the body runs with, or none), and to
    /// <paramref name="staticOwners"/> the classes whose static fields it reads or writes (their set-up runs at that
    /// first touch). A body that cannot be read adds nothing.
    /// </summary>
    public static void Collect(MethodBase method, Type[]? typeArguments, Type[]? methodArguments, List<MethodBase> found, List<Type>? staticOwners = null)
    {
        byte[]? il;
        try { il = method.GetMethodBody()?.GetILAsByteArray(); }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException) { return; }
        if (il is null) return;
        var module = method.Module;
        int at = 0;
        while (at < il.Length)
        {
            OpCode op;
            if (il[at] == 0xfe)
            {
                if (at + 1 >= il.Length) return;
                op = TwoByte[il[at + 1]];
                at += 2;
            }
            else op = OneByte[il[at++]];
            if (op.Size == 0) return; // not an instruction: stop reading rather than guess
            int operand = OperandSize(op.OperandType, il, at);
            if (operand < 0 || at + operand > il.Length) return;
            if (op.OperandType == OperandType.InlineMethod)
            {
                int token = BitConverter.ToInt32(il, at);
                try
                {
                    if (module.ResolveMethod(token, typeArguments, methodArguments) is { } callee) found.Add(callee);
                }
                catch (Exception ex) when (ex is ArgumentException or BadImageFormatException or TypeLoadException or MissingMemberException
                    or NotSupportedException or InvalidOperationException or FileNotFoundException)
                {
                    // A reference the runtime cannot resolve here is left to its first call.
                }
            }
            else if (staticOwners is not null && op.OperandType == OperandType.InlineField && IsStaticAccess(op))
            {
                int token = BitConverter.ToInt32(il, at);
                try
                {
                    if (module.ResolveField(token, typeArguments, methodArguments)?.DeclaringType is { } owner) staticOwners.Add(owner);
                }
                catch (Exception ex) when (ex is ArgumentException or BadImageFormatException or TypeLoadException or MissingMemberException
                    or NotSupportedException or InvalidOperationException or FileNotFoundException)
                {
                    // As for a call: left to its first use.
                }
            }
            at += operand;
        }
    }

    private static bool IsStaticAccess(OpCode op) => op == OpCodes.Ldsfld || op == OpCodes.Ldsflda || op == OpCodes.Stsfld;

    private static int OperandSize(OperandType type, byte[] il, int at) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => SwitchSize(il, at),
        _ => 4,
    };

    // A switch's operand: its count and a target per case.
    private static int SwitchSize(byte[] il, int at)
    {
        if (at + 4 > il.Length) return -1;
        int cases = BitConverter.ToInt32(il, at);
        return cases < 0 || cases > (il.Length - at) / 4 ? -1 : 4 + 4 * cases;
    }
}
