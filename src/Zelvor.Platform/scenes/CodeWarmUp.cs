using System.Buffers;
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Zelvor.Platform;

/// <summary>
/// Has the runtime compile, ahead of play, the code a scene's first minute runs: every method of the given
/// assemblies (once per engine and assembly), the generic code those methods call with fixed type arguments (a list
/// of vectors, a sort over contact keys, a blast over its receiver type), followed a few calls deep, and the generic
/// bases and value collections of their classes. Compiled, not run: no method body of the game's executes and no
/// class's static set-up runs earlier than it would, but for the compiler's own lambda holders (which make only
/// themselves) and a blank iterator's current value (its field) and its step taken as finished. The compiling is spread over the machine's cores.
/// </summary>
internal static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    // How many calls deep generic code is followed from the game's own methods (a list's sort reaches the sorter's
    // insertion pass five calls down). Only calls into code over fixed type arguments are followed, each once.
    private const int Depth = 8;

    /// <summary>Compiles the assemblies not compiled yet for this engine, and the generic code they reach.</summary>
    public static void Compile(Engine engine, IEnumerable<Assembly> assemblies)
    {
        var fresh = new List<Assembly>();
        foreach (var a in assemblies)
            if (engine.compiledAssemblies.Add(a)) fresh.Add(a);
        if (fresh.Count == 0) return;
        var work = new Work(engine.compiledAssemblies);
        foreach (var a in fresh) work.Assembly(a);
        work.Run(engine.interpolatedKinds);
    }

    /// <summary>
    /// Compiles one method now. The runtime passes over a method whose entry point it has not made yet (a virtual
    /// method, an interface's, a routine's step, of a class nothing has called into), so the entry point is made
    /// first. A method the runtime cannot prepare ahead compiles on first use, as it would anyway.
    /// </summary>
    public static void Prepare(MethodBase m, RuntimeTypeHandle[]? instantiation)
    {
        try
        {
            _ = m.MethodHandle.GetFunctionPointer();
            if (instantiation is null) RuntimeHelpers.PrepareMethod(m.MethodHandle);
            else RuntimeHelpers.PrepareMethod(m.MethodHandle, instantiation);
        }
        catch (Exception)
        {
            // Whatever the runtime will not prepare ahead (a type it cannot load here, a method it refuses) is left
            // to its first call, as it would be without a warm-up: warming never stops a scene from loading.
        }
    }

    // The class the compiler makes to hold a class's lambdas that capture nothing (named "<>c", nested in that class).
    private static bool IsLambdaHolder(Type type) =>
        type.IsNested && type.Name == "<>c" && type.IsDefined(typeof(CompilerGeneratedAttribute), false);

    // The class the compiler makes for a method that yields (a routine's steps).
    private static bool IsIterator(Type type) =>
        type.IsNested && !type.IsAbstract && typeof(IEnumerator).IsAssignableFrom(type) && type.IsDefined(typeof(CompilerGeneratedAttribute), false);

    // The runtime finds a class's implementation of an interface method the first time a call through the interface
    // meets that class, and keeps it for every call after: a routine's first start paid 4-10 µs for the scheduler's
    // read of what it waits for and 12-25 µs for its first step. Both are called here on a blank instance whose
    // constructor never ran. Its value before a first step is only its field's default; its step is taken with the
    // compiler's state field set to "finished", where the step returns false before any of the routine's code.
    private static void FindCurrentAndStep(Type iterator)
    {
        try
        {
            var blank = (IEnumerator)RuntimeHelpers.GetUninitializedObject(iterator);
            _ = blank.Current;
            if (iterator.GetField(IteratorState, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic) is { FieldType: var t } state
                && t == typeof(int))
            {
                state.SetValue(blank, IteratorFinished);
                _ = blank.MoveNext();
            }
        }
        catch (Exception)
        {
            // An iterator the runtime will not make blank is met at its first start, as it would be anyway.
        }
    }

    // The compiler's name for an iterator's state and its value once the iterator has ended (its step then returns
    // false at once, whatever the routine holds).
    private const string IteratorState = "<>1__state";
    private const int IteratorFinished = -1;

    private sealed class Work(HashSet<Assembly> own)
    {
        private readonly List<Type> lambdaHolders = new();
        private readonly List<Type> iterators = new();
        private readonly List<(MethodBase Method, RuntimeTypeHandle[]? Instantiation)> items = new();
        private readonly HashSet<Type> types = new();
        private readonly HashSet<MethodBase> genericMethods = new();
        private readonly HashSet<Type> interpolated = new();

        public void Assembly(Assembly assembly)
        {
            Type?[] all;
            try { all = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { all = ex.Types; }
            foreach (var type in all)
            {
                if (type is null || type.IsInterface) continue;
                if (type.IsGenericTypeDefinition)
                {
                    // Code over classes is shared by every such instantiation: one over the constraints' classes
                    // compiles it (a message's float invoker, a pool of receivers).
                    if (OverClasses(type.GetGenericArguments()) is { } classes && TryMake(type, classes) is { } shared) Constructed(shared, 1);
                    continue;
                }
                if (type.ContainsGenericParameters) continue;
                if (typeof(MulticastDelegate).IsAssignableFrom(type) && type != typeof(MulticastDelegate)) delegates.Add(type);
                foreach (var e in type.GetEvents(Declared))
                    if (e.EventHandlerType is { ContainsGenericParameters: false } handler) delegates.Add(handler);
                foreach (var m in type.GetMethods(Declared))
                    if (m.IsGenericMethodDefinition && OverClasses(m.GetGenericArguments()) is { } classes && TryMake(m, classes) is { } shared)
                        Method(shared);
                foreach (var m in type.GetMethods(Declared))
                    if (!m.IsAbstract && !m.ContainsGenericParameters) Method(m);
                foreach (var c in type.GetConstructors(Declared))
                    if (!c.IsStatic) Method(c);
                // Compiled, not run: a type's static set-up still runs where it always did. The compiler's own holder
                // of a class's lambdas is the exception: its set-up makes only the empty holder, and run at the
                // lambda's first use it cost 15-20 µs (a missile's first blast, reaching its damage's static lambda).
                if (IsIterator(type)) iterators.Add(type);
                if (type.TypeInitializer is { } init)
                {
                    if (IsLambdaHolder(type)) lambdaHolders.Add(type);
                    else items.Add((init, null));
                }
                // A class built on a generic base (a projectile's damage over its receiver type) runs the base's
                // code in the base's instantiation, which is compiled apart.
                for (var b = type.BaseType; b is not null && b != typeof(object); b = b.BaseType)
                    if (b.IsConstructedGenericType && !b.ContainsGenericParameters) Constructed(b, 1);
            }
        }

        private void Method(MethodBase m)
        {
            var methodArguments = m is MethodInfo { IsGenericMethod: true } g ? g.GetGenericArguments() : null;
            items.Add((m, methodArguments is null ? null : Handles(null, methodArguments)));
            Follow(m, null, methodArguments, 1);
        }

        // The generic code a body calls with fixed type arguments.
        private void Follow(MethodBase body, Type[]? typeArguments, Type[]? methodArguments, int depth)
        {
            if (depth > Depth) return;
            var calls = new List<MethodBase>();
            var owners = new List<Type>();
            IlCalls.Collect(body, typeArguments, methodArguments, calls, owners);
            foreach (var owner in owners) StaticOwner(owner);
            foreach (var callee in calls)
            {
                var declaring = callee.DeclaringType;
                if (callee is MethodInfo { IsGenericMethod: true, ContainsGenericParameters: false } generic)
                {
                    if (!genericMethods.Add(generic)) continue;
                    var arguments = generic.GetGenericArguments();
                    if (IsInterpolatedValue(generic, arguments)) interpolated.Add(arguments[0]);
                    var typeArgs = declaring is { IsConstructedGenericType: true } ? declaring.GenericTypeArguments : null;
                    if (Wanted(arguments, generic.Module.Assembly)) items.Add((generic, Handles(typeArgs, arguments)));
                    // Followed either way: library code over classes can use code over values inside (a sorted
                    // dictionary of names keeps a sorted set of pairs).
                    Follow(generic, typeArgs, arguments, depth + 1);
                }
                else if (declaring is { IsConstructedGenericType: true, ContainsGenericParameters: false } && calledMembers.Add(callee))
                {
                    var definition = declaring.GetGenericTypeDefinition();
                    if (definition == typeof(ArrayPool<>)) pools.Add(declaring);
                    else if ((definition == typeof(List<>) || definition == typeof(Queue<>) || definition == typeof(Stack<>))
                        && !declaring.GenericTypeArguments[0].IsValueType) lists.Add(declaring);
                    else if (definition == typeof(EqualityComparer<>) || definition == typeof(Comparer<>)) pickers.Add(declaring);
                    if (!Wanted(declaring.GenericTypeArguments, declaring.Assembly))
                    {
                        Follow(callee, declaring.GenericTypeArguments, null, depth + 1);
                        continue;
                    }
                    // The member called, not the whole class: a list of vectors is mostly added to and read.
                    items.Add((callee, Handles(declaring.GenericTypeArguments, null)));
                    if (calledTypes.Add(declaring))
                    {
                        if (declaring.TypeInitializer is { } init)
                        {
                            items.Add((init, Handles(declaring.GenericTypeArguments, null)));
                            Follow(init, declaring.GenericTypeArguments, null, depth + 1);
                        }
                        if (declaring.Assembly == typeof(object).Assembly) LibraryHelpers(declaring);
                        if (IsLibraryCollection(declaring)) CollectionInsides(declaring);
                    }
                    Follow(callee, declaring.GenericTypeArguments, null, depth + 1);
                }
            }
        }

        // A generic class's static fields are set up at their first touch, by its type initializer, compiled apart for
        // each instantiation: an empty array of a value (a ray's hits none) set itself up 70 s into a drill.
        private void StaticOwner(Type owner)
        {
            if (!owner.IsConstructedGenericType || owner.ContainsGenericParameters || owner.TypeInitializer is not { } init) return;
            if (!Wanted(owner.GenericTypeArguments, owner.Assembly) || !calledTypes.Add(owner)) return;
            items.Add((init, Handles(owner.GenericTypeArguments, null)));
        }

        private static bool IsLibraryCollection(Type t) =>
            t.Namespace == "System.Collections.Generic" && (t.Assembly == typeof(object).Assembly || t.Assembly == typeof(SortedDictionary<,>).Assembly)
            && Array.Exists(t.GenericTypeArguments, a => a.IsValueType);

        // A library collection over values does its work in classes of its own that no call of ours names: a sorted
        // dictionary keeps its pairs in a tree set (whose insertion overrides the set's) ordered by a comparer of
        // pairs, reached through an interface. The collection's nested classes in its own instantiation and the
        // classes of its fields are compiled whole (a grenade's first tally by kind compiled them in its frame).
        private void CollectionInsides(Type collection)
        {
            var arguments = collection.GenericTypeArguments;
            foreach (var nested in collection.GetGenericTypeDefinition().GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
                if (nested.IsGenericTypeDefinition && !nested.IsInterface && nested.GetGenericArguments().Length == arguments.Length
                    && TryMake(nested, arguments) is { } made)
                    Constructed(made, Depth);
            foreach (var f in collection.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public))
            {
                var ft = f.FieldType;
                if (ft.IsConstructedGenericType && !ft.ContainsGenericParameters && !ft.IsInterface && IsLibraryCollection(ft) && calledTypes.Add(ft))
                {
                    Constructed(ft, Depth);
                    CollectionInsides(ft);
                }
            }
        }

        private readonly List<Type> delegates = new();

        private readonly HashSet<MethodBase> calledMembers = new();
        private readonly HashSet<Type> pools = new();
        private readonly HashSet<Type> pickers = new();
        private readonly HashSet<Type> lists = new();
        private readonly HashSet<Type> calledTypes = new();

        // Every method of a generic class in one instantiation; the ones it calls are followed while depth lasts.
        private void Constructed(Type constructed, int depth)
        {
            if (!types.Add(constructed)) return;
            var instantiation = Handles(constructed.GenericTypeArguments, null);
            foreach (var m in constructed.GetMethods(Declared))
            {
                if (m.IsAbstract || m.ContainsGenericParameters) continue;
                items.Add((m, instantiation));
                Follow(m, constructed.GenericTypeArguments, null, depth);
            }
            foreach (var c in constructed.GetConstructors(Declared))
            {
                if (c.IsStatic) continue;
                items.Add((c, instantiation));
                Follow(c, constructed.GenericTypeArguments, null, depth);
            }
            if (constructed.TypeInitializer is { } init) items.Add((init, instantiation));
        }

        // The runtime library picks the comparer or sorter of a value type at run time (a sort over contact keys,
        // a dictionary over handles), out of sight of the calls followed: where the game's code reaches one of the
        // library's pickers, the comparer or sorter it picks for those types is compiled too.
        private void LibraryHelpers(Type picker)
        {
            var arguments = picker.GenericTypeArguments;
            if (!arguments[0].IsValueType || !helperTypes.Add(picker)) return;
            const string ns = "System.Collections.Generic.";
            switch (picker.GetGenericTypeDefinition().FullName)
            {
                case ns + "EqualityComparer`1" when Implements(arguments[0], typeof(IEquatable<>)):
                    Helper(ns + "GenericEqualityComparer`1", arguments);
                    break;
                case ns + "Comparer`1" when Implements(arguments[0], typeof(IComparable<>)):
                    Helper(ns + "GenericComparer`1", arguments);
                    break;
                case ns + "ArraySortHelper`1" when Implements(arguments[0], typeof(IComparable<>)):
                    Helper(ns + "GenericArraySortHelper`1", arguments);
                    pickers.Add(picker);
                    break;
                case ns + "ArraySortHelper`2" when Implements(arguments[0], typeof(IComparable<>)):
                    Helper(ns + "GenericArraySortHelper`2", arguments);
                    pickers.Add(picker);
                    break;
            }
        }

        private readonly HashSet<Type> helperTypes = new();

        private void Helper(string name, params Type[] arguments)
        {
            if (typeof(object).Assembly.GetType(name) is { IsGenericTypeDefinition: true } definition && TryMake(definition, arguments) is { } helper)
                Constructed(helper, Depth);
        }

        private static bool Implements(Type v, Type generic) => generic.MakeGenericType(v).IsAssignableFrom(v);

        // A class for each type parameter that takes one: its class constraint, else object; null when a parameter
        // asks for a value type or a constructor.
        private static Type[]? OverClasses(Type[] parameters)
        {
            var chosen = new Type[parameters.Length];
            for (int i = 0; i < parameters.Length; i++)
            {
                var p = parameters[i];
                var a = p.GenericParameterAttributes;
                if ((a & (GenericParameterAttributes.NotNullableValueTypeConstraint | GenericParameterAttributes.DefaultConstructorConstraint)) != 0) return null;
                Type? choice = null;
                foreach (var c in p.GetGenericParameterConstraints())
                    if (c.IsClass && !c.ContainsGenericParameters) choice = c;
                chosen[i] = choice ?? typeof(object);
            }
            return chosen;
        }

        private static Type? TryMake(Type definition, Type[] arguments)
        {
            try { return definition.MakeGenericType(arguments); }
            catch (ArgumentException) { return null; }
        }

        private static MethodInfo? TryMake(MethodInfo definition, Type[] arguments)
        {
            try { return definition.MakeGenericMethod(arguments); }
            catch (ArgumentException) { return null; }
        }

        // Our own generic code is compiled in every instantiation it is called with; the runtime library's comes
        // compiled ahead for reference types, so only its instantiations over values are needed.
        private bool Wanted(Type[] arguments, Assembly definedIn) => own.Contains(definedIn) || Array.Exists(arguments, a => a.IsValueType);

        private static RuntimeTypeHandle[] Handles(Type[]? typeArguments, Type[]? methodArguments)
        {
            var all = new List<RuntimeTypeHandle>();
            if (typeArguments is not null) foreach (var t in typeArguments) all.Add(t.TypeHandle);
            if (methodArguments is not null) foreach (var t in methodArguments) all.Add(t.TypeHandle);
            return all.ToArray();
        }

        public void Run(HashSet<Type> written)
        {
            var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount) };
            Parallel.ForEach(items, options, item => Prepare(item.Method, item.Instantiation));
            foreach (var pool in pools) SetUpPool(pool);
            foreach (var picker in pickers) Pick(picker);
            foreach (var list in lists)
            {
                var definition = list.GetGenericTypeDefinition();
                if (definition == typeof(List<>)) FillList(list);
                else FillLine(list, definition == typeof(Queue<>) ? "Enqueue" : "Push", definition == typeof(Queue<>) ? "Dequeue" : "Pop");
            }
            foreach (var holder in lambdaHolders) RuntimeHelpers.RunClassConstructor(holder.TypeHandle);
            var raised = new HashSet<Type>();
            foreach (var d in delegates)
                if (raised.Add(d)) MulticastStub.Make(d);
            foreach (var iterator in iterators) FindCurrentAndStep(iterator);
            foreach (var value in interpolated)
                if (Interpolate(value)) written.Add(value);
        }

        // A library value put into an interpolated string (a point, a distance, a count in a log line). Not a generic
        // one: a library pair or nullable of a game's value would write the game's value with its own code.
        private static bool IsInterpolatedValue(MethodInfo generic, Type[] arguments) =>
            generic.DeclaringType == typeof(DefaultInterpolatedStringHandler) && generic.Name == nameof(DefaultInterpolatedStringHandler.AppendFormatted)
            && arguments.Length == 1 && arguments[0].IsValueType && !arguments[0].IsGenericType && arguments[0].Assembly == typeof(object).Assembly;

        // The library binds its formatting of each kind of value into an interpolated string at the first one made,
        // without compiling anything: the yard's first click logs where it met the ground, and the first point
        // written into a line took 0.4-0.6 ms of that frame (a point's text, a float's after it: 0.1 ms). An empty
        // value of each kind the code followed puts into a string, written into a string made and dropped here,
        // binds it now. Only the library's own values are written, so no code of the game's runs.
        private static bool Interpolate(Type value)
        {
            try
            {
                InterpolateMethod.MakeGenericMethod(value).Invoke(null, null);
                return true;
            }
            catch (Exception)
            {
                // A kind that cannot be written ahead is bound at its first line, as it would be anyway.
                return false;
            }
        }

        private static readonly MethodInfo InterpolateMethod = typeof(Work).GetMethod(nameof(InterpolateEmpty), BindingFlags.Static | BindingFlags.NonPublic)!;

        private static string InterpolateEmpty<T>()
        {
            var text = new DefaultInterpolatedStringHandler(1, 1);
            text.AppendLiteral(" ");
            text.AppendFormatted(default(T));
            return text.ToStringAndClear();
        }

        // The library makes a type's default comparer, and the sorter it picks for a value key, by reflection at
        // its first use, and for a class that takes 140-180 µs (a blast's first check of the receivers it hurt
        // already, in the frame of the first kill; the first sort of contacts by their keys, in a later frame).
        // Asked for here, it is made now; it is the same comparer or sorter either way and holds nothing of the game's.
        private static void Pick(Type picker)
        {
            try
            {
                _ = picker.GetProperty(nameof(EqualityComparer<int>.Default), BindingFlags.Public | BindingFlags.Static)!.GetValue(null);
            }
            catch (Exception)
            {
                // A comparer the library cannot make ahead is made at its first use, as it would be anyway.
            }
        }

        // The library's list code is one body for every class of element, and each list kind finds what that body
        // asks of its element type (its array type, the search it makes) at its first use of it: a unit's first
        // destruction paid 9 µs in taking its navigation agent out of the agents' list. A private list of each kind
        // the code followed uses, holding only null, is taken through the common calls now.
        private static void FillList(Type listType)
        {
            try
            {
                var list = (IList)Activator.CreateInstance(listType, 1)!;
                list.Add(null);
                list.Insert(0, null);
                _ = list.Contains(null);
                _ = list.IndexOf(null);
                list.Remove(null);
                list.RemoveAt(0);
                list.Clear();
                // A list made from an array of its elements, and an array made back from it: the library asks the
                // array for its collection interface and copies through it, bound at the first use for each element
                // class (the mission's first start paid 60-140 µs for a list of one spawner).
                var element = listType.GetGenericArguments()[0];
                var array = Array.CreateInstance(element, 1);
                var fromArray = Activator.CreateInstance(listType, array)!;
                _ = listType.GetMethod("ToArray", Type.EmptyTypes)!.Invoke(fromArray, null);
                listType.GetMethod("AddRange")!.Invoke(fromArray, new object[] { array });
            }
            catch (Exception)
            {
                // A list kind that cannot be made ahead finds those at its first use, as it would anyway.
            }
        }

        // The same for a queue or a stack of a class: its first growth and its first take bound the library's
        // precompiled code for them in the frame they fell in (a unit's first queue of orders, 18 s into play).
        private static void FillLine(Type lineType, string put, string take)
        {
            try
            {
                var line = Activator.CreateInstance(lineType)!;
                var putMethod = lineType.GetMethod(put)!;
                var none = new object?[] { null };
                for (int i = 0; i < 5; i++) putMethod.Invoke(line, none);
                _ = lineType.GetMethod("Peek", Type.EmptyTypes)!.Invoke(line, null);
                _ = lineType.GetMethod(take, Type.EmptyTypes)!.Invoke(line, null);
                _ = lineType.GetMethod("Contains")!.Invoke(line, none);
                lineType.GetMethod("Clear")!.Invoke(line, null);
            }
            catch (Exception)
            {
                // A kind that cannot be made ahead binds those at its first use, as it would anyway.
            }
        }

        // A shared array pool sets itself up at its first use: the pool, and at the first array given back, the
        // thread's own store of arrays and the pool's registration for trimming (90 µs in the frame of the first
        // blast, 10 µs a blast after it). It also makes an array of each size at the first call for that size (a
        // blast's overlap buffer of 64 and its lists of the hit, in the first blast's frame). Arrays of the small
        // sizes rented and given back, here on the game's thread whose store it is, pay that now. What the pool
        // holds is no part of the game: an array of a size comes back the same either way.
        private static readonly int[] PooledSizes = { 16, 32, 64, 128 };

        private static void SetUpPool(Type pool)
        {
            try
            {
                var shared = pool.GetProperty(nameof(ArrayPool<int>.Shared), BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
                var rent = pool.GetMethod(nameof(ArrayPool<int>.Rent))!;
                var giveBack = pool.GetMethod(nameof(ArrayPool<int>.Return))!;
                var rented = new object?[PooledSizes.Length];
                for (int i = 0; i < PooledSizes.Length; i++) rented[i] = rent.Invoke(shared, new object[] { PooledSizes[i] });
                for (int i = 0; i < rented.Length; i++) giveBack.Invoke(shared, new[] { rented[i], (object)false });
                // The pool trims itself after full collections, on the runtime's finalizer thread: its trim is
                // compiled now rather than beside a frame of play.
                if (shared.GetType().GetMethod("Trim", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } trim)
                    Prepare(trim, null);
            }
            catch (Exception)
            {
                // A pool that cannot be reached ahead sets itself up at its first use, as it would anyway.
            }
        }
    }
}
