using System.Collections;

namespace Zelvor.Platform;

/// <summary>
/// A record of bounded size for long runs: keeps the last <see cref="Capacity"/> entries, oldest first. Its
/// array grows by doubling until it reaches the capacity and is then reused as a ring, so a long play never
/// grows it and adding to a full record never allocates.
/// </summary>
public sealed class RingRecord<T> : IReadOnlyList<T>
{
    private const int FirstSize = 64;

    private T[] items;
    private int start;

    /// <summary>Creates a record that keeps at most <paramref name="capacity"/> entries (0 keeps none).</summary>
    public RingRecord(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        Capacity = capacity;
        items = new T[Math.Min(capacity, FirstSize)];
    }

    /// <summary>
    /// Creates a record that keeps at most <paramref name="capacity"/> entries, its array made at full size now when
    /// <paramref name="reserve"/> is set: a record that fills during play then never grows in a frame of it.
    /// </summary>
    public RingRecord(int capacity, bool reserve) : this(capacity)
    {
        if (reserve) items = new T[capacity];
    }

    /// <summary>The most entries kept.</summary>
    public int Capacity { get; }

    /// <summary>Entries kept now.</summary>
    public int Count { get; private set; }

    /// <summary>Entries added since the record was made or cleared, dropped ones included.</summary>
    public long Added { get; private set; }

    /// <summary>The entry at an index, 0 being the oldest kept.</summary>
    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            int i = start + index;
            return items[i >= items.Length ? i - items.Length : i];
        }
    }

    /// <summary>Adds an entry, dropping the oldest when full.</summary>
    public void Add(in T item)
    {
        if (Capacity == 0) return;
        Added++;
        // Until the first wrap the entries start at 0, so growing is a plain copy.
        if (Count == items.Length && items.Length < Capacity) Array.Resize(ref items, Math.Min(Capacity, items.Length * 2));
        if (Count < items.Length)
        {
            int i = start + Count;
            items[i >= items.Length ? i - items.Length : i] = item;
            Count++;
            return;
        }
        items[start] = item;
        start = start + 1 == items.Length ? 0 : start + 1;
    }

    /// <summary>Forgets every entry (and lets go of what they referred to).</summary>
    public void Clear()
    {
        Array.Clear(items);
        start = 0;
        Count = 0;
        Added = 0;
    }

    /// <summary>Walks the entries oldest first without allocating.</summary>
    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks a ring record oldest first.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly RingRecord<T> ring;
        private int index;

        internal Enumerator(RingRecord<T> ring)
        {
            this.ring = ring;
            index = -1;
        }

        /// <inheritdoc/>
        public readonly T Current => ring[index];

        readonly object? IEnumerator.Current => Current;

        /// <inheritdoc/>
        public bool MoveNext() => ++index < ring.Count;

        /// <inheritdoc/>
        public void Reset() => index = -1;

        /// <inheritdoc/>
        public readonly void Dispose() { }
    }
}
