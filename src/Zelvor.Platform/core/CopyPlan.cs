using System.Reflection;
using System.Reflection.Emit;

namespace Zelvor.Platform;

/// <summary>
/// How to copy one class's fields into a fresh instance, compiled once per type: values and plain structs are
/// copied as they are, object and component references are remapped into the cloned tree, and only the rest
/// (collections, records, boxed values) goes through the cloner's general rules. No reflection runs per clone.
/// </summary>
internal sealed class CopyPlan
{
    private static readonly MethodInfo RemapMethod = typeof(CloneContext).GetMethod(nameof(CloneContext.Remap))!;
    private static readonly MethodInfo CloneValueMethod = typeof(CloneContext).GetMethod(nameof(CloneContext.CloneValue))!;
    private static readonly FieldInfo SkipField = typeof(Cloner).GetField(nameof(Cloner.Skip), BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)!;

    private readonly Action<object, object, CloneContext> copy;
    private readonly Func<object>? create;

    private CopyPlan(Action<object, object, CloneContext> copy, Func<object>? create)
    {
        this.copy = copy;
        this.create = create;
    }

    /// <summary>Copies the fields of <paramref name="from"/> into <paramref name="to"/> (both of the plan's type).</summary>
    public void Copy(object from, object to, CloneContext context) => copy(from, to, context);

    /// <summary>A new instance through the type's parameterless constructor (public or not).</summary>
    public object Create(Type type) => create is not null ? create() : Activator.CreateInstance(type, true)!;

    /// <summary>Compiles the plan of a class over the fields the cloner copies.</summary>
    public static CopyPlan Compile(Type type, FieldInfo[] fields, Func<Type, bool> isPlainValue)
    {
        var method = new DynamicMethod("Copy_" + type.Name, null, new[] { typeof(object), typeof(object), typeof(CloneContext) }, typeof(CopyPlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var from = il.DeclareLocal(type);
        var to = il.DeclareLocal(type);
        var value = il.DeclareLocal(typeof(object));
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, from);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, to);
        foreach (var f in fields)
        {
            var ft = f.FieldType;
            if (ft.IsPrimitive || ft.IsEnum || ft.IsPointer || ft == typeof(string) || ft == typeof(decimal) || (ft.IsValueType && isPlainValue(ft)))
            {
                il.Emit(OpCodes.Ldloc, to);
                il.Emit(OpCodes.Ldloc, from);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Stfld, f);
            }
            else if (typeof(EngineObject).IsAssignableFrom(ft))
            {
                il.Emit(OpCodes.Ldloc, to);
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Ldloc, from);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Call, RemapMethod);
                il.Emit(OpCodes.Castclass, ft);
                il.Emit(OpCodes.Stfld, f);
            }
            else
            {
                var keep = il.DefineLabel();
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Ldloc, from);
                il.Emit(OpCodes.Ldfld, f);
                if (ft.IsValueType) il.Emit(OpCodes.Box, ft);
                il.Emit(OpCodes.Call, CloneValueMethod);
                il.Emit(OpCodes.Stloc, value);
                il.Emit(OpCodes.Ldloc, value);
                il.Emit(OpCodes.Ldsfld, SkipField);
                il.Emit(OpCodes.Beq, keep);
                il.Emit(OpCodes.Ldloc, to);
                il.Emit(OpCodes.Ldloc, value);
                il.Emit(ft.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, ft);
                il.Emit(OpCodes.Stfld, f);
                il.MarkLabel(keep);
            }
        }
        il.Emit(OpCodes.Ret);
        var copy = method.CreateDelegate<Action<object, object, CloneContext>>();

        Func<object>? create = null;
        var ctor = type.IsAbstract ? null : type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor is not null)
        {
            var make = new DynamicMethod("New_" + type.Name, typeof(object), Type.EmptyTypes, typeof(CopyPlan).Module, skipVisibility: true);
            var mil = make.GetILGenerator();
            mil.Emit(OpCodes.Newobj, ctor);
            mil.Emit(OpCodes.Ret);
            create = make.CreateDelegate<Func<object>>();
        }
        return new CopyPlan(copy, create);
    }
}
