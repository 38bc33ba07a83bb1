namespace Zelvor.Platform;

/// <summary>Every live scene object in creation order, for the searches by type, tag and name.</summary>
internal sealed class ObjectRegistry
{
    /// <summary>The tag every object starts with; it has no index of its own (nearly everything bears it).</summary>
    public const string Untagged = "Untagged";

    private readonly List<SceneObject?> objects = new();
    private int holes;
    // The lowest index destroyed since the last compaction: the objects before it keep their places, so the
    // compaction starts there (the dead are mostly the newest objects: effects, shots and units near the end).
    private int firstHole = int.MaxValue;
    // The live objects of each tag in creation order, so that a search by tag looks only at those. Compacting
    // the main list renumbers the objects but keeps their order, so these lists stay sorted. Made at a mission's
    // size: the first launch's missile brought a tag new to the scene and grew the table in that frame.
    private readonly Dictionary<string, List<SceneObject>> byTag = new(TagsAtFirst, StringComparer.Ordinal);
    private const int TagsAtFirst = 64;
    // The lists of the last few tags asked for, by the very string asked with: the game asks by tag many times a
    // frame with the same few strings, and each ask would otherwise hash the tag again. A list once made stays in
    // the table for good, so a kept one is never out of date; a tag without a list is not kept.
    private readonly string?[] recentTags = new string?[RecentTags];
    private readonly List<SceneObject>?[] recentTagged = new List<SceneObject>?[RecentTags];
    private int recentNext;
    private const int RecentTags = 4;
    // A search by type that finds nothing among the active objects keeps finding nothing until an object joins
    // the scene, an object becomes active or a component is added: the game asks every frame for things that
    // a scene may not have, and each such ask would otherwise walk every object.
    private int shape;
    private readonly Dictionary<Type, int> absentSince = new();
    // Likewise a search that found a component finds the same one while no object joined or became active and no
    // component was added (nothing can have come before it) and the one found is still there on an active object:
    // the game asks every frame for the scene's one of a kind, and each ask would otherwise walk the objects
    // before it.
    private readonly Dictionary<Type, (int Shape, SceneObject Owner, Component Found)> foundSince = new();
    // The components by class, for the searches by type that need not ask every component on the way.
    private readonly ComponentIndex index = new();

    /// <summary>Something that can make a search by type find more has happened.</summary>
    public void Changed() => shape++;

    /// <summary>The live objects in creation order (with holes where objects were destroyed).</summary>
    public IReadOnlyList<SceneObject?> All => objects;

    public void OnCreated(SceneObject o)
    {
        shape++;
        if (o.owningScene is null) return;
        o.registryIndex = objects.Count;
        objects.Add(o);
        AddToTag(o, o.tag);
    }

    public void OnClonedIntoScene(SceneObject o)
    {
        shape++;
        if (o.registryIndex >= 0) return;
        o.registryIndex = objects.Count;
        objects.Add(o);
        AddToTag(o, o.tag);
    }

    public void OnDestroyed(SceneObject o)
    {
        if (o.registryIndex < 0) return;
        if (o.registryIndex < index.IndexedUpTo) index.RemovedObject(o);
        RemoveFromTag(o, o.tag);
        objects[o.registryIndex] = null;
        if (o.registryIndex < firstHole) firstHole = o.registryIndex;
        o.registryIndex = -1;
        holes++;
    }

    /// <summary>A component joined a registered object (after the object itself).</summary>
    public void OnComponentAdded(SceneObject o, Component c)
    {
        if (o.registryIndex >= 0 && o.registryIndex < index.IndexedUpTo) index.Added(c);
    }

    /// <summary>A component left a registered object that stays.</summary>
    public void OnComponentRemoved(SceneObject o, Component c)
    {
        if (o.registryIndex >= 0 && o.registryIndex < index.IndexedUpTo) index.Removed(o, c);
    }

    public void OnTagChanged(SceneObject o, string old)
    {
        RemoveFromTag(o, old);
        AddToTag(o, o.tag);
    }

    private void AddToTag(SceneObject o, string? tag)
    {
        if (tag is null || tag == Untagged) return;
        if (!byTag.TryGetValue(tag, out var list)) byTag[tag] = list = new List<SceneObject>();
        // Mostly appended (new objects come last); a re-tagged older object goes in its creation place.
        int at = list.Count;
        while (at > 0 && list[at - 1].registryIndex > o.registryIndex) at--;
        list.Insert(at, o);
    }

    private void RemoveFromTag(SceneObject o, string? tag)
    {
        if (tag is null || tag == Untagged || !byTag.TryGetValue(tag, out var list)) return;
        // The list is in creation order, so the object is found by halving instead of a walk (a wave of
        // kills would otherwise walk the enemies' list once per object of each dying unit).
        int lo = 0, hi = list.Count - 1, key = o.registryIndex;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            int at = list[mid].registryIndex;
            if (at == key)
            {
                if (ReferenceEquals(list[mid], o)) { list.RemoveAt(mid); return; }
                break;
            }
            if (at < key) lo = mid + 1; else hi = mid - 1;
        }
        list.Remove(o);
    }

    private List<SceneObject>? Tagged(string tag)
    {
        for (int i = 0; i < RecentTags; i++)
        {
            var kept = recentTags[i];
            if (kept is not null && ReferenceEquals(kept, tag)) return recentTagged[i];
        }
        if (!byTag.TryGetValue(tag, out var list)) return null;
        recentTags[recentNext] = tag;
        recentTagged[recentNext] = list;
        recentNext = (recentNext + 1) % RecentTags;
        return list;
    }

    private static bool Live(SceneObject o) => o.activeCached && !o.destroyed;

    /// <summary>Closes the holes left by destroyed objects (between frames).</summary>
    public void Compact()
    {
        index.BetweenFrames();
        if (holes == 0) return;
        int w = firstHole;
        // The index holds the objects before its mark; the survivors before it keep their order, and the mark moves
        // down with them.
        int indexed = index.IndexedUpTo, indexedNow = Math.Min(indexed, firstHole);
        for (int r = firstHole; r < objects.Count; r++)
        {
            if (r == indexed) indexedNow = w;
            var o = objects[r];
            if (o is null) continue;
            objects[w] = o;
            o.registryIndex = w;
            w++;
        }
        if (indexed >= objects.Count) indexedNow = w;
        index.IndexedUpTo = indexedNow;
        objects.RemoveRange(w, objects.Count - w);
        holes = 0;
        firstHole = int.MaxValue;
    }

    internal static bool Visible(SceneObject o, bool includeInactive) =>
        !o.destroyed && (o.activeCached || (includeInactive && o.owningScene is not null));

    /// <summary>Fills a list with every active live object in creation order (what a picture may show).</summary>
    public void GetActive(List<SceneObject> results)
    {
        results.Clear();
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o is not null && Visible(o, false)) results.Add(o);
        }
    }

    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        if (!includeInactive)
        {
            if (absentSince.TryGetValue(typeof(T), out int since) && since == shape) return null;
            if (foundSince.TryGetValue(typeof(T), out var kept) && kept.Shape == shape && !kept.Found.destroyed && Visible(kept.Owner, false))
                return (T)(object)kept.Found;
        }
        index.CatchUp(objects);
        if (index.TryFindFirst(typeof(T), includeInactive, out var first))
        {
            if (!includeInactive)
            {
                if (first is null) absentSince[typeof(T)] = shape;
                else foundSince[typeof(T)] = (shape, first.owner!, first);
            }
            return first is null ? null : ComponentIndex.As<T>(first);
        }
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o is null || !Visible(o, includeInactive)) continue;
            var c = o.GetComponent<T>();
            if (c is null) continue;
            if (!includeInactive && c is Component found) foundSince[typeof(T)] = (shape, o, found);
            return c;
        }
        if (!includeInactive) absentSince[typeof(T)] = shape;
        return null;
    }

    public T[] FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list.ToArray();
    }

    public void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        results.Clear();
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o is null || !Visible(o, includeInactive)) continue;
            var comps = o.components;
            for (int j = 0; j < comps.Count; j++)
                if (comps[j] is T t && !comps[j].destroyed) results.Add(t);
        }
    }

    public SceneObject? FindWithTag(string tag)
    {
        if (tag != Untagged)
        {
            var tagged = Tagged(tag);
            if (tagged is null) return null;
            for (int i = 0; i < tagged.Count; i++) if (Live(tagged[i])) return tagged[i];
            return null;
        }
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o is not null && o.activeCached && !o.destroyed && o.CompareTag(tag)) return o;
        }
        return null;
    }

    public SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        FindAllWithTag(tag, list);
        return list.ToArray();
    }

    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        results.Clear();
        if (tag != Untagged)
        {
            var tagged = Tagged(tag);
            if (tagged is null) return;
            for (int i = 0; i < tagged.Count; i++) if (Live(tagged[i])) results.Add(tagged[i]);
            return;
        }
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o is not null && o.activeCached && !o.destroyed && o.CompareTag(tag)) results.Add(o);
        }
    }

    public int CountWithTag(string tag)
    {
        int n = 0;
        if (tag != Untagged)
        {
            var tagged = Tagged(tag);
            if (tagged is null) return 0;
            for (int i = 0; i < tagged.Count; i++) if (Live(tagged[i])) n++;
            return n;
        }
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o is not null && o.activeCached && !o.destroyed && o.CompareTag(tag)) n++;
        }
        return n;
    }

    public SceneObject? FindByNameOrPath(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        if (!nameOrPath.Contains('/'))
        {
            for (int i = 0; i < objects.Count; i++)
            {
                var o = objects[i];
                if (o is not null && o.activeCached && !o.destroyed && o.name == nameOrPath) return o;
            }
            return null;
        }
        // A path: the first part names a root ("/a/b" insists on it), the rest descends by child names.
        var path = nameOrPath.TrimStart('/');
        int slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o is null || !o.activeCached || o.destroyed || o.transform.parent is not null || o.name != rootName) continue;
            if (slash < 0) return o;
            var t = o.transform.Find(path[(slash + 1)..]);
            if (t is not null && t.sceneObject.activeCached) return t.sceneObject;
        }
        return null;
    }
}
