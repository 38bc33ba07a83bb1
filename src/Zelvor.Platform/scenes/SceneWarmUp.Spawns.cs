using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Runtime.CompilerServices;
using Jitter2.Collision;

namespace Zelvor.Platform;

internal static partial class SceneWarmUp
{
    // What a scene's first spawned units meet for the first time in the process, run at each warm load for what
    // an earlier one has not met.
    private static void WarmSpawnFirsts(Engine engine, HashSet<Type> types)
    {
        TouchPairTable(engine.Physics.jworld.DynamicTree);
        var added = new List<MethodInfo>();
        foreach (var type in types)
            if (engine.addsReadAssemblies.Add(type.Assembly)) added.AddRange(AddedEngineComponents(type.Assembly));
        WarmAddedComponents(engine, added);
    }

    // Jitter2 keeps the broad phase's pairs in one table of 16,384 slots, made with the world. Its memory comes
    // fresh from the system and a page of it is only given to the process at the first write to it: the first
    // pairs of a new unit, a wheel or a missile each wrote to a page never written (10-15 µs of page faults in the
    // first launch's frame). Each page of the table is written here with what it holds (an empty slot stays
    // empty), so the pairs, their places and the world are as they were.
    private static void TouchPairTable(DynamicTree tree)
    {
        const BindingFlags instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        try
        {
            var pairs = typeof(DynamicTree).GetField("potentialPairs", instance)?.GetValue(tree);
            if (pairs?.GetType().GetField("Slots", instance)?.GetValue(pairs) is Array slots) TouchPages(slots);
        }
        catch (Exception)
        {
            // A library whose table is laid out otherwise keeps its first writes where they fall.
        }
    }

    private static readonly MethodInfo SizeOf = typeof(Unsafe).GetMethod(nameof(Unsafe.SizeOf))!;

    /// <summary>
    /// Writes one element of every page an array spans back into its place, so each page is the process's own
    /// before play; the array holds what it held.
    /// </summary>
    internal static void TouchPages(Array array)
    {
        if (array.Rank != 1 || array.Length == 0) return;
        int size = Math.Max(1, (int)SizeOf.MakeGenericMethod(array.GetType().GetElementType()!).Invoke(null, null)!);
        int step = Math.Max(1, Environment.SystemPageSize / size / 2);
        for (int i = 0; i < array.Length; i += step) array.SetValue(array.GetValue(i), i);
        array.SetValue(array.GetValue(array.Length - 1), array.Length - 1);
    }

    // The engine's components that the scene's code adds at run time through the generic AddComponent (a radar
    // marker's icon, a launcher's sound source). That call is code shared by every class: the runtime fills its
    // look-ups for each class at its first call, and the library makes its maker of that class there too (a
    // unit's first `Start` paid both). Each is added here to an object of no engine and no scene, which wakes
    // nothing and is dropped; the class's hooks are prepared as a scene's own classes' are.
    private static void WarmAddedComponents(Engine engine, List<MethodInfo> added)
    {
        SceneObject? holder = null;
        foreach (var call in added)
        {
            if (!engine.warmedAdds.Add(call)) continue;
            var component = call.GetGenericArguments()[0];
            BindEmptyEngineHooks(component);
            PrepareHooks(engine, component);
            holder ??= new SceneObject("Added", null, null);
            try
            {
                call.Invoke(holder, call.GetParameters().Length == 0 ? null : new object?[] { null });
            }
            catch (Exception)
            {
                // A component that cannot be made ahead pays its first call in play, as it would anyway.
            }
        }
    }

    /// <summary>
    /// The generic AddComponent calls with one of the engine's own component classes that an assembly's code
    /// makes, read from its table of generic method instances.
    /// </summary>
    internal static unsafe List<MethodInfo> AddedEngineComponents(Assembly assembly)
    {
        var found = new List<MethodInfo>();
        if (assembly.IsDynamic || !assembly.TryGetRawMetadata(out byte* blob, out int length)) return found;
        var reader = new MetadataReader(blob, length);
        var module = assembly.ManifestModule;
        bool own = assembly == typeof(Engine).Assembly;
        int rows = reader.GetTableRowCount(TableIndex.MethodSpec);
        for (int row = 1; row <= rows; row++)
        {
            var handle = MetadataTokens.MethodSpecificationHandle(row);
            var spec = reader.GetMethodSpecification(handle);
            var name = spec.Method.Kind switch
            {
                HandleKind.MemberReference => reader.GetMemberReference((MemberReferenceHandle)spec.Method).Name,
                HandleKind.MethodDefinition => reader.GetMethodDefinition((MethodDefinitionHandle)spec.Method).Name,
                _ => default,
            };
            if (name.IsNil || !reader.StringComparer.Equals(name, nameof(SceneObject.AddComponent)) || !OfEngineClass(reader, spec, own)) continue;
            MethodBase? callee;
            try { callee = module.ResolveMethod(MetadataTokens.GetToken(handle)); }
            catch (Exception) { continue; }
            if (callee is MethodInfo { IsGenericMethod: true, ContainsGenericParameters: false } m && m.DeclaringType == typeof(SceneObject)
                && m.GetGenericArguments()[0] is { IsAbstract: false } component && component.Assembly == typeof(Engine).Assembly)
                found.Add(m);
        }
        return found;
    }

    // Whether an instance's one type argument is a class of the engine's (one defined in the engine's assembly, or
    // referred to in it): read from the instance's signature, so the game's own classes are never resolved.
    private static bool OfEngineClass(MetadataReader reader, MethodSpecification spec, bool own)
    {
        try
        {
            var blob = reader.GetBlobReader(spec.Signature);
            if (blob.ReadSignatureHeader().Kind != SignatureKind.MethodSpecification || blob.ReadCompressedInteger() != 1) return false;
            if (blob.ReadSignatureTypeCode() != SignatureTypeCode.TypeHandle) return false;
            var type = blob.ReadTypeHandle();
            if (type.Kind == HandleKind.TypeDefinition) return own;
            if (type.Kind != HandleKind.TypeReference) return false;
            var scope = reader.GetTypeReference((TypeReferenceHandle)type).ResolutionScope;
            return scope.Kind == HandleKind.AssemblyReference
                && reader.StringComparer.Equals(reader.GetAssemblyReference((AssemblyReferenceHandle)scope).Name, EngineAssemblyName);
        }
        catch (BadImageFormatException)
        {
            return false;
        }
    }

    private static readonly string EngineAssemblyName = typeof(Engine).Assembly.GetName().Name!;
}
