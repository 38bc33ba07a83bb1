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
    private static readonly FieldInfo SkipField = typeof(Cloner).GetField(nameof(Cloner.Skip), BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)!;

    private readonly Action<object, object, CloneContext> copy;

    // Called with true it returns null without constructing anything: a warm scene load calls it so, which
    // has the runtime compile it before the first clone needs it.
    private readonly Func<bool, object?>? create;
    private readonly Type type;
    // The list types among the fields: their typed copiers are compiled by a warm-up too.
    private readonly Type[] listTypes;
    private bool warmed;

    private CopyPlan(Type type, Action<object, object, CloneContext> copy, Func<bool, object?>? create, Type[] listTypes)
    {
        this.type = type;
        this.copy = copy;
        this.create = create;
        this.listTypes = listTypes;
    }

    /// <summary>The class the plan copies.</summary>
    public Type Type => type;

    /// <summary>Copies the fields of <paramref name="from"/> into <paramref name="to"/> (both of the plan's type).</summary>
    public void Copy(object from, object to, CloneContext context) => copy(from, to, context);

    /// <summary>A new instance through the type's parameterless constructor (public or not).</summary>
    public object Create(Type type) => create is not null ? create(false)! : Activator.CreateInstance(type, true)!;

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
        // An empty list of each list field's type through the general rules compiles its typed copier.
        foreach (var listType in listTypes) context.CloneValue(Activator.CreateInstance(listType));
        if (type.IsAbstract) return;
        copy(RuntimeHelpers.GetUninitializedObject(type), RuntimeHelpers.GetUninitializedObject(type), context);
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
                il.Emit(OpCodes.Call, RemapFor(ft));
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
                if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>))
                {
                    // A list field goes straight to its typed copier (the general rules would find it by the value's type).
                    var element = ft.GetGenericArguments()[0];
                    il.Emit(Cloner.CopiesDirect(element, isPlainValue) ? OpCodes.Ldc_I4_1 : OpCodes.Ldc_I4_0);
                    il.Emit(OpCodes.Call, CloneListMethod.MakeGenericMethod(element));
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
        var copy = method.CreateDelegate<Action<object, object, CloneContext>>();

        Func<bool, object?>? create = null;
        var ctor = type.IsAbstract ? null : type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor is not null)
        {
            var make = new DynamicMethod("New_" + type.Name, typeof(object), new[] { typeof(bool) }, typeof(CopyPlan).Module, skipVisibility: true);
            var mil = make.GetILGenerator();
            var build = mil.DefineLabel();
            mil.Emit(OpCodes.Ldarg_0);
            mil.Emit(OpCodes.Brfalse, build);
            mil.Emit(OpCodes.Ldnull);
            mil.Emit(OpCodes.Ret);
            mil.MarkLabel(build);
            mil.Emit(OpCodes.Newobj, ctor);
            mil.Emit(OpCodes.Ret);
            create = make.CreateDelegate<Func<bool, object?>>();
        }
        var lists = new List<Type>();
        foreach (var f in fields)
            if (f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(List<>) && !lists.Contains(f.FieldType)) lists.Add(f.FieldType);
        return new CopyPlan(type, copy, create, lists.ToArray());
    }
}
