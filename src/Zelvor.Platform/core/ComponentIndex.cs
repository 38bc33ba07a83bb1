using System.Runtime.CompilerServices;

namespace Zelvor.Platform;

/// <summary>
/// The scene's components by their exact class, each class's in the creation order of their objects (and in list
/// order on one object), so that a search by type looks only at the classes that answer it: those with the searched
/// class among their bases, listed under each of those bases when the class is first met. Asking each component
/// "is T" sends every new pair of component class and searched type to the runtime, which a search through the
/// whole scene meets by the hundred at a new type's first search.
/// </summary>
/// <remarks>
/// Objects are taken in lazily, in creation order, at the next search (most shots and effects go before one). An
/// object's own transform is not kept (every object has one); a search for a class its transform answers, or for
/// an interface, is left to the walk over the objects.
/// </remarks>
internal sealed class ComponentIndex
{
    private sealed class ClassEntry
    {
        public readonly List<Component> components = new();
    }

    private sealed class Search(List<ClassEntry>? classes)
    {
        // The classes that answer it, kept up to date as classes are met; null for a search left to the walk.
        public readonly List<ClassEntry>? classes = classes;
    }

    // Keyed by the classes' runtime handles: a number, so the tables' code is made for it alone, with no comparer
    // to call (a unit's death takes each of its components out). Made at a mission's size (about 150 classes and
    // their bases), so that no table grows when a spawn brings the first unit of a class.
    private const int ClassesAtFirst = 512;
    private readonly Dictionary<nint, ClassEntry> byClass = new(ClassesAtFirst);
    private readonly Dictionary<nint, List<ClassEntry>> byBase = new(ClassesAtFirst);
    private readonly Dictionary<nint, Search> searches = new(ClassesAtFirst / 2);
    private readonly Type[] transformChain = ChainOf(typeof(Transform));

    // Destroyed objects whose components are still listed: taken out at the next search or addition, not in the
    // frame of the death (a kill frame is the dearest of all, and the tables are cold by the end of its step). Their
    // components are marked destroyed, so a search passes over them meanwhile.
    private readonly List<SceneObject> departed = new();
    // How many of those were there at the last call between frames; a few of them go at each such call, so that a
    // scene that never searches does not keep its dead.
    private int departedEarlier;
    private const int TakenOutBetweenFrames = 8;
    private const int AddedWaitingAtMost = 64;

    // Components added to indexed objects, put in their place at the next search: finding the place reads the
    // listed objects' places, cold in a frame that wakes old widgets (a message shown at a kill).
    private readonly List<Component> added = new();

    /// <summary>The registry's objects before this place are in the index.</summary>
    public int IndexedUpTo { get; set; }

    /// <summary>Takes in the registry's objects not yet indexed, and takes out the destroyed ones' components.</summary>
    public void CatchUp(List<SceneObject?> objects)
    {
        if (departed.Count > 0) TakeOutDeparted();
        if (added.Count > 0) PlaceAdded();
        for (int i = IndexedUpTo; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o is null) continue;
            var comps = o.components;
            for (int j = 0; j < comps.Count; j++)
            {
                var c = comps[j];
                if (ReferenceEquals(c, o.transform) || c.destroyed) continue;
                EntryOf(c.GetType()).components.Add(c);
            }
        }
        IndexedUpTo = objects.Count;
    }

    /// <summary>A component added to an indexed object: it goes in at the next search.</summary>
    public void Added(Component c) => added.Add(c);

    // Each after the components of objects up to its own. One that has gone since is left out, and so is one whose
    // object left and joined again as a new object (taken in with the rest of its components).
    private void PlaceAdded()
    {
        for (int i = 0; i < added.Count; i++)
        {
            var c = added[i];
            var o = c.owner;
            if (c.destroyed || o is null || o.registryIndex < 0 || o.registryIndex >= IndexedUpTo) continue;
            Place(o, c);
        }
        added.Clear();
    }

    // The place is found by halving over the listed objects' places (the destroyed ones are taken out first).
    private void Place(SceneObject o, Component c)
    {
        var list = EntryOf(c.GetType()).components;
        int key = o.registryIndex;
        if (list.Count == 0 || list[^1].owner!.registryIndex <= key)
        {
            list.Add(c);
            return;
        }
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (list[mid].owner!.registryIndex <= key) lo = mid + 1; else hi = mid;
        }
        list.Insert(lo, c);
    }

    /// <summary>A component leaving an indexed object (its removal, or its object's).</summary>
    public void Removed(SceneObject o, Component c)
    {
        if (ReferenceEquals(c, o.transform) || !byClass.TryGetValue(c.GetType().TypeHandle.Value, out var entry)) return;
        // Looked for by identity from the end: the leaving are mostly the newest (shots, effects, units), and the
        // walk reads only the list itself, not each entry's object (a kill takes out a unit's whole tree at once).
        ListIdentity.RemoveLast(entry.components, c);
    }

    /// <summary>
    /// Every component of an indexed object leaving with it: later for a destroyed one (it never comes back), at once
    /// for one parented under a template (it may join again, as the newest object).
    /// </summary>
    public void RemovedObject(SceneObject o)
    {
        if (o.destroyed)
        {
            departed.Add(o);
            return;
        }
        TakeOut(o);
    }

    private void TakeOutDeparted()
    {
        for (int i = 0; i < departed.Count; i++) TakeOut(departed[i]);
        departed.Clear();
        departedEarlier = 0;
    }

    /// <summary>
    /// Between frames: takes out a few of the objects destroyed before the frame that just ended, and places the
    /// added components once many wait (a scene that adds without searching).
    /// </summary>
    public void BetweenFrames()
    {
        if (added.Count > AddedWaitingAtMost)
        {
            TakeOutDeparted();
            PlaceAdded();
            return;
        }
        int n = Math.Min(departedEarlier, TakenOutBetweenFrames);
        if (n > 0)
        {
            for (int i = 0; i < n; i++) TakeOut(departed[i]);
            departed.RemoveRange(0, n);
        }
        departedEarlier = departed.Count;
    }

    private void TakeOut(SceneObject o)
    {
        var comps = o.components;
        for (int j = 0; j < comps.Count; j++) Removed(o, comps[j]);
    }

    /// <summary>
    /// The first component answering the searched class on a visible object, in creation order (on its object, the
    /// first in the list): what the walk over the objects finds. False for a type left to the walk.
    /// </summary>
    public bool TryFindFirst(Type searched, bool includeInactive, out Component? best)
    {
        best = null;
        var answering = SearchFor(searched).classes;
        if (answering is null) return false;
        int bestAt = int.MaxValue;
        for (int k = 0; k < answering.Count; k++)
        {
            var list = answering[k].components;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                var o = c.owner!;
                int at = o.registryIndex;
                if (at > bestAt) break;
                if (c.destroyed || !ObjectRegistry.Visible(o, includeInactive)) continue;
                if (at < bestAt || IndexOn(o, c) < IndexOn(o, best!))
                {
                    best = c;
                    bestAt = at;
                }
                break;
            }
        }
        return true;
    }

    private static int IndexOn(SceneObject o, Component c)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (ReferenceEquals(comps[i], c)) return i;
        return int.MaxValue;
    }

    private Search SearchFor(Type searched)
    {
        var key = searched.TypeHandle.Value;
        if (searches.TryGetValue(key, out var search)) return search;
        // An interface, or a class every object's transform answers, is left to the walk.
        search = new Search(searched.IsInterface || Holds(transformChain, searched) ? null : Answering(key));
        searches.Add(key, search);
        return search;
    }

    private List<ClassEntry> Answering(nint baseKey)
    {
        if (!byBase.TryGetValue(baseKey, out var list)) byBase.Add(baseKey, list = new List<ClassEntry>());
        return list;
    }

    private ClassEntry EntryOf(Type type)
    {
        var key = type.TypeHandle.Value;
        if (byClass.TryGetValue(key, out var entry)) return entry;
        entry = new ClassEntry();
        byClass.Add(key, entry);
        // Listed under the class and each of its bases: a search for any of them looks here.
        for (var t = type; t is not null; t = t.BaseType) Answering(t.TypeHandle.Value).Add(entry);
        return entry;
    }

    private static bool Holds(Type[] chain, Type searched)
    {
        for (int i = 0; i < chain.Length; i++)
            if (ReferenceEquals(chain[i], searched)) return true;
        return false;
    }

    private static Type[] ChainOf(Type type)
    {
        int n = 0;
        for (var t = type; t is not null; t = t.BaseType) n++;
        var chain = new Type[n];
        n = 0;
        for (var t = type; t is not null; t = t.BaseType) chain[n++] = t;
        return chain;
    }

    /// <summary>The found component as the searched type, without a cast: the index found it answering that type.</summary>
    public static T As<T>(Component c) where T : class => Unsafe.As<T>(c);
}
