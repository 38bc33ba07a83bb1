using Jitter2.Dynamics;

namespace Zelvor.Platform.Physics;

/// <summary>
/// What the contact pass looked up for each place of Jitter2's contact list at the last step: the two
/// colliders of the contact's shapes (the one on Jitter2's first body first) and their pair record. Jitter2's list keeps its order while contacts
/// last, so most contacts are found where they were and skip the three table lookups; a place whose key
/// differs, or any owner removed since, is looked up again.
/// </summary>
internal sealed class ContactPlaces
{
    private Place[] places = new Place[64];
    private int used;

    public ref Place At(int index)
    {
        if (index >= places.Length) Array.Resize(ref places, Math.Max(places.Length * 2, index + 1));
        if (index >= used) used = index + 1;
        return ref places[index];
    }

    /// <summary>Forgets the places past the end of the list, so colliders gone from the world are not held.</summary>
    public void Trim(int count)
    {
        if (count >= used) return;
        Array.Clear(places, count, used - count);
        used = count;
    }

    internal struct Place(ArbiterKey key, int ownersRemoved, Collider first, Collider second)
    {
        private readonly ArbiterKey key = key;
        private readonly int ownersRemoved = ownersRemoved;
        private readonly bool filled = true;
        public readonly Collider? first = first;
        public readonly Collider? second = second;
        public PairState? pair;

        public readonly bool Holds(in ArbiterKey contactKey, int removedNow) => filled && ownersRemoved == removedNow && key.Equals(contactKey);
    }
}
