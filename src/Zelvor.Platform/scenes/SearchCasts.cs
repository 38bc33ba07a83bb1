using System.Reflection;
using System.Runtime.CompilerServices;

namespace Zelvor.Platform;

/// <summary>
/// A whole-scene search for a component type (<see cref="EngineObject.FindObjectOfType{T}"/>) asks each component it
/// passes whether it is of that type, and the runtime works out each new pair of component class and searched type
/// the first time it meets it, keeping the answer for every later search: a jeep's wheels, starting in the frame after
/// their spawn, paid 10-15 µs for the pairs of the scene's components before the skid marks they look for. The warm
/// load asks those questions once, for the searched types the compiled code names and the component classes of the
/// scene and its templates, on blank instances (made without a constructor, never attached): no game code runs.
/// </summary>
internal static class SearchCasts
{
    private static readonly MethodInfo IsOfDefinition =
        typeof(SearchCasts).GetMethod(nameof(IsOf), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static void Warm(IReadOnlyCollection<Type> searched, IReadOnlyCollection<Type> componentTypes)
    {
        if (searched.Count == 0) return;
        var blanks = new List<object>(componentTypes.Count);
        foreach (var type in componentTypes)
        {
            if (type.IsAbstract || type.ContainsGenericParameters || !typeof(Component).IsAssignableFrom(type)) continue;
            try { blanks.Add(RuntimeHelpers.GetUninitializedObject(type)); }
            catch (Exception) { /* a class the runtime will not make blank is met at its first search, as it would be anyway */ }
        }
        foreach (var wanted in searched)
        {
            if (wanted.IsValueType || wanted.ContainsGenericParameters) continue;
            Func<object, bool> isOf;
            try { isOf = IsOfDefinition.MakeGenericMethod(wanted).CreateDelegate<Func<object, bool>>(); }
            catch (Exception) { continue; }
            for (int i = 0; i < blanks.Count; i++) isOf(blanks[i]);
        }
    }

    // The same test a search makes (shared code over any class, given the searched type).
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool IsOf<T>(object o) where T : class => o is T;
}
