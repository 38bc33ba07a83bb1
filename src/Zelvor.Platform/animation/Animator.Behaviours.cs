namespace Zelvor.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// The first state behaviour of type <typeparamref name="T"/>: layers in order; in a layer, each state
    /// machine's own behaviours, then those of its states (in order), then those of its sub-machines.
    /// </summary>
    public T? GetBehaviour<T>() where T : StateBehaviour
    {
        var all = AllBehaviours;
        for (int i = 0; i < all.Length; i++)
            if (all[i] is T t) return t;
        return null;
    }

    /// <summary>Every state behaviour of type <typeparamref name="T"/>, in the order of <see cref="GetBehaviour{T}"/>.</summary>
    public T[] GetBehaviours<T>() where T : StateBehaviour
    {
        var list = new List<T>();
        foreach (var b in AllBehaviours)
            if (b is T t) list.Add(t);
        return list.ToArray();
    }
}
