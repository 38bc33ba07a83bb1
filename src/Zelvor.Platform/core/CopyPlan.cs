using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Zelvor.Platform;

/// <summary>
/// How to copy one class's fields into a fresh instance, compiled once per type: values and plain structs are
/// copied as they are, object and component references are remapped into the cloned tree, and only the rest
/// (collections, records, boxed values) goes through the cloner's general rules. No reflection runs per clone.
/// </summary>
internal sealed class CopyPlan
{
    private static readonly MethodInfo RemapMethod = typeof(CloneContext).GetMethod(nameof(CloneContext.Remap))!;
    private static readonly MethodInfo RemapComponentMethod = typeof(CloneContext).GetMethod(nameof(CloneContext.RemapComponent))!;
    private static readonly MethodInfo RemapObjectMethod = typeof(CloneContext).GetMethod(nameof(CloneContext.RemapObject))!;
    private static readonly MethodInfo RemapAssetMethod = typeof(CloneContext).GetMethod(nameof(CloneContext.RemapAsset))!;
    private static readonly MethodInfo CloneValueMethod = typeof(CloneContext).GetMethod(nameof(CloneContext.CloneValue))!;
    private static readonly MethodInfo CloneListMethod = typeof(CloneContext).GetMethod(nameof(CloneContext.CloneList))!;
    private static readonly MethodInfo CloneArrayMethod = typeof(CloneContext).GetMethod(nameof(CloneContext.CloneArray))!;
    private static readonly FieldInfo SkipField = typeof(Cloner).GetField(nameof(Cloner.Skip), BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)!;

    private readonly Action<object, object, CloneContext> copy;
    private static readonly object BoundTarget = new();

    // Called with true it returns null without constructing anything: a warm scene load calls it so, which
    // has the runtime compile it before the first clone needs it.
    private readonly Func<bool, object?>? create;
    private readonly Type type;
    // The list and array types among the fields: their typed copiers are compiled by a warm-up too.
    private readonly Type[] listTypes;
    private readonly Type[] arrayTypes;
    private bool warmed;

    private CopyPlan(Type type, Action<object, object, CloneContext> copy, Func<bool, object?>? create, Type[] listTypes, Type[] arrayTypes)
    {
        this.type = type;
        ClassHandle = type.TypeHandle.Value;
        this.copy = copy;
        this.create = create;
        this.listTypes = listTypes;
        this.arrayTypes = arrayTypes;
    }

    /// <summary>The class the plan copies.</summary>
    public Type Type => type;

    /// <summary>The hooks a behaviour of the plan's class overrides (its engine's answer, kept with the plan).</summary>
    public HookMask Hooks { get; set; }

    /// <summary>Copies the fields of <paramref name="from"/> into <paramref name="to"/> (both of the plan's type).</summary>
    public void Copy(object from, object to, CloneContext context) => copy(from, to, context);

    /// <summary>The runtime's handle of the plan's class, as an instance of it carries it in its header.</summary>
    public nint ClassHandle { get; }

    /// <summary>The runtime's handle of an object's class, read from the object's header.</summary>
    public static nint ClassHandleOf(object o) => Unsafe.Add(ref Unsafe.As<byte, nint>(ref Unsafe.As<RawObject>(o).first), -1);

    // Any object seen through a class whose one field lies where every object's fields begin, right after the
    // header word that holds the class handle.
    private sealed class RawObject
    {
        public byte first;
    }

    /// <summary>A new instance through the type's parameterless constructor (public or not).</summary>
    public object Create() => create is not null ? create(false)! : Activator.CreateInstance(type, true)!;

    /// <summary>A record's copy before its fields: made by its parameterless constructor, or blank without one.</summary>
    public object CreateRecord() => create is not null ? create(false)! : RuntimeHelpers.GetUninitializedObject(type);

    /// <summary>
    /// Has the runtime compile both methods now rather than in the frame of the first clone: the copy runs
    /// between two blank instances (made without a constructor, all fields empty, so nothing is cloned and no
    /// code of the type runs) and the constructor call is made in its dry form.
    /// </summary>
    public void Warm(CloneContext context)
    {
        if (warmed) return;
        warmed = true;
        create?.Invoke(true);
        // A list of each list field's type through the general rules compiles its typed copier. It holds one empty
        // element (null, or a value made without its constructor), so the copy makes its array as a real one does: the library
        // finds the array type of each new list kind at its first array (an effect's sounds: 10 µs in the frame of
        // the first kill).
        foreach (var listType in listTypes)
        {
            context.CloneValue(ListOfOneEmpty(listType));
            // And an empty one: the library makes an empty list of a kind through a part of its own, bound by the
            // runtime at its first use (a unit's empty list of launch points: 20-40 µs in the first spawn).
            context.CloneValue(Activator.CreateInstance(listType));
        }
        // And an empty array of each array field's type through its typed copier.
        foreach (var arrayType in arrayTypes)
        {
            var element = arrayType.GetElementType()!;
            CloneArrayMethod.MakeGenericMethod(element).Invoke(context, new object?[] { Array.CreateInstance(element, 0), false });
        }
        if (type.IsAbstract) return;
        copy(RuntimeHelpers.GetUninitializedObject(type), RuntimeHelpers.GetUninitializedObject(type), context);
    }

    private static object ListOfOneEmpty(Type listType)
    {
        var list = (System.Collections.IList)Activator.CreateInstance(listType)!;
        var element = listType.GetGenericArguments()[0];
        if (!element.IsValueType) list.Add(null);
        else if (Nullable.GetUnderlyingType(element) is null) list.Add(RuntimeHelpers.GetUninitializedObject(element));
        return list;
    }

    // A field's type says what its value can be: a component, an object, or (neither of those nor a base of them)
    // an asset, whose remap is one comparison.
    private static MethodInfo RemapFor(Type ft)
    {
        if (typeof(Component).IsAssignableFrom(ft)) return RemapComponentMethod;
        if (ft == typeof(SceneObject)) return RemapObjectMethod;
        if (!ft.IsAssignableFrom(typeof(Component)) && !ft.IsAssignableFrom(typeof(SceneObject))) return RemapAssetMethod;
        return RemapMethod;
    }

    private static bool Direct(Type t, Func<Type, bool> isPlainValue) =>
        t.IsPrimitive || t.IsEnum || t.IsPointer || t == typeof(string) || t == typeof(decimal) || (t.IsValueType && isPlainValue(t));

    // The parts of a struct the general rules would copy, when each is a value copied as it is or an engine
    // reference; null for any other struct (nested structs with references, collections, nullables).
    private static FieldInfo[]? InlineStruct(Type ft, Func<Type, bool> isPlainValue, Func<Type, FieldInfo[]> fieldsOf)
    {
        if (ft.IsPrimitive || ft.IsEnum || Nullable.GetUnderlyingType(ft) is not null || isPlainValue(ft)) return null;
        var parts = fieldsOf(ft);
        foreach (var p in parts)
            if (!Direct(p.FieldType, isPlainValue) && !typeof(EngineObject).IsAssignableFrom(p.FieldType)) return null;
        return parts;
    }

    /// <summary>Compiles the plan of a class over the fields the cloner copies.</summary>
    public static CopyPlan Compile(Type type, FieldInfo[] fields, Func<Type, bool> isPlainValue, Func<Type, FieldInfo[]> fieldsOf)
    {
        var method = new DynamicMethod("Copy_" + type.Name, null, new[] { typeof(object), typeof(object), typeof(object), typeof(CloneContext) }, typeof(CopyPlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var from = il.DeclareLocal(type);
        var to = il.DeclareLocal(type);
        var value = il.DeclareLocal(typeof(object));
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, from);
        il.Emit(OpCodes.Ldarg_2);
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
            else if (ft.IsValueType && InlineStruct(ft, isPlainValue, fieldsOf) is { } parts)
            {
                // A struct of values and engine references (a ray's hit, say) is copied in place, part by part, as
                // the general rules would copy it: the parts they leave out stay empty.
                il.Emit(OpCodes.Ldloc, to);
                il.Emit(OpCodes.Ldflda, f);
                il.Emit(OpCodes.Initobj, ft);
                foreach (var part in parts)
                {
                    il.Emit(OpCodes.Ldloc, to);
                    il.Emit(OpCodes.Ldflda, f);
                    bool reference = typeof(EngineObject).IsAssignableFrom(part.FieldType);
                    if (reference) il.Emit(OpCodes.Ldarg_3);
                    il.Emit(OpCodes.Ldloc, from);
                    il.Emit(OpCodes.Ldflda, f);
                    il.Emit(OpCodes.Ldfld, part);
                    if (reference)
                    {
                        il.Emit(OpCodes.Call, RemapFor(part.FieldType));
                        il.Emit(OpCodes.Castclass, part.FieldType);
                    }
                    il.Emit(OpCodes.Stfld, part);
                }
            }
            else if (typeof(EngineObject).IsAssignableFrom(ft))
            {
                il.Emit(OpCodes.Ldloc, to);
                il.Emit(OpCodes.Ldarg_3);
                il.Emit(OpCodes.Ldloc, from);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Call, RemapFor(ft));
                il.Emit(OpCodes.Castclass, ft);
                il.Emit(OpCodes.Stfld, f);
            }
            else
            {
                var keep = il.DefineLabel();
                il.Emit(OpCodes.Ldarg_3);
                il.Emit(OpCodes.Ldloc, from);
                il.Emit(OpCodes.Ldfld, f);
                if (ft.IsValueType) il.Emit(OpCodes.Box, ft);
                if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>))
                {
                    // A list field goes straight to its typed copier (the general rules would find it by the value's type).
                    var element = ft.GetGenericArguments()[0];
                    il.Emit(Cloner.CopiesDirect(element, isPlainValue) ? OpCodes.Ldc_I4_1 : OpCodes.Ldc_I4_0);
                    il.Emit(OpCodes.Call, CloneListMethod.MakeGenericMethod(element));
                }
                else if (ft.IsSZArray && !ft.GetElementType()!.IsPointer)
                {
                    var element = ft.GetElementType()!;
                    il.Emit(Cloner.CopiesDirect(element, isPlainValue) ? OpCodes.Ldc_I4_1 : OpCodes.Ldc_I4_0);
                    il.Emit(OpCodes.Call, CloneArrayMethod.MakeGenericMethod(element));
                }
                else il.Emit(OpCodes.Call, CloneValueMethod);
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
        // Both methods take a first argument they ignore and their delegates are bound to one: a delegate of a static
        // method bound to nothing is called through a thunk that moves the arguments over.
        var copy = method.CreateDelegate<Action<object, object, CloneContext>>(BoundTarget);

        Func<bool, object?>? create = null;
        var ctor = type.IsAbstract ? null : type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor is not null)
        {
            var make = new DynamicMethod("New_" + type.Name, typeof(object), new[] { typeof(object), typeof(bool) }, typeof(CopyPlan).Module, skipVisibility: true);
            var mil = make.GetILGenerator();
            var build = mil.DefineLabel();
            mil.Emit(OpCodes.Ldarg_1);
            mil.Emit(OpCodes.Brfalse, build);
            mil.Emit(OpCodes.Ldnull);
            mil.Emit(OpCodes.Ret);
            mil.MarkLabel(build);
            mil.Emit(OpCodes.Newobj, ctor);
            mil.Emit(OpCodes.Ret);
            create = make.CreateDelegate<Func<bool, object?>>(BoundTarget);
        }
        var lists = new List<Type>();
        var arrays = new List<Type>();
        foreach (var f in fields)
            if (f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(List<>) && !lists.Contains(f.FieldType)) lists.Add(f.FieldType);
        foreach (var f in fields)
            if (f.FieldType.IsSZArray && !f.FieldType.GetElementType()!.IsPointer && !arrays.Contains(f.FieldType)) arrays.Add(f.FieldType);
        return new CopyPlan(type, copy, create, lists.ToArray(), arrays.ToArray());
    }
}
