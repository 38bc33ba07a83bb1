namespace Zelvor.Platform;

/// <summary>
/// A behaviour held in an array or list of structs. A store into an array of a class checks the stored object's class
/// against the array's element class, a look-up in the runtime's cast cache that misses for a unit's classes at a
/// spawn (the cache keeps only so many pairs); a struct's field is written as it is.
/// </summary>
internal struct HeldBehaviour
{
    public Behaviour? behaviour;

    public HeldBehaviour(Behaviour b) => behaviour = b;
}
