namespace Zelvor.Platform;

/// <summary>
/// A reference held in an array or list of structs. A store into an array of a class or interface checks the stored
/// object's class against the array's element type, a look-up in the runtime's cast cache that misses for a unit's
/// classes at a spawn (the cache keeps only so many pairs); a struct's field is written as it is.
/// </summary>
internal struct Held<T> where T : class
{
    public T? value;

    public Held(T item) => value = item;
}
