using System.Reflection;
using System.Reflection.Emit;

namespace Zelvor.Platform;

/// <summary>
/// An event with more than one listener is raised through a stub the runtime makes for its delegate type at the first
/// such raise, and making it took 0.3-2 ms in the frame it fell in (a unit's first hit with its damage and its sound
/// both listening). Here a delegate of the type is made of two copies of a method that does nothing and raised once
/// with blank arguments, so the stub is made now. No listener of the game's runs.
/// </summary>
internal static class MulticastStub
{
    public static void Make(Type delegateType)
    {
        if (delegateType.IsAbstract || delegateType.GetMethod("Invoke") is not { } invoke) return;
        try
        {
            var parameters = invoke.GetParameters();
            var types = new Type[parameters.Length];
            var blank = new object?[parameters.Length];
            for (int i = 0; i < parameters.Length; i++)
            {
                var t = parameters[i].ParameterType;
                var value = t.IsByRef ? t.GetElementType()! : t;
                if (value.IsByRefLike || value.IsPointer || t.IsPointer) return; // not raised through reflection; left to play
                types[i] = t;
                blank[i] = value.IsValueType ? Activator.CreateInstance(value) : null;
            }
            var quiet = new DynamicMethod("Quiet", invoke.ReturnType, types, typeof(MulticastStub).Module, skipVisibility: true);
            var il = quiet.GetILGenerator();
            if (invoke.ReturnType != typeof(void))
            {
                var result = il.DeclareLocal(invoke.ReturnType);
                il.Emit(OpCodes.Ldloca, result);
                il.Emit(OpCodes.Initobj, invoke.ReturnType);
                il.Emit(OpCodes.Ldloc, result);
            }
            il.Emit(OpCodes.Ret);
            var one = quiet.CreateDelegate(delegateType);
            Delegate.Combine(one, quiet.CreateDelegate(delegateType))!.DynamicInvoke(blank);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or MemberAccessException or TargetInvocationException
            or InvalidProgramException or TypeLoadException or InvalidOperationException)
        {
            // A delegate type that cannot be raised this way has its stub made at its first raise in play, as it would anyway.
        }
    }
}
