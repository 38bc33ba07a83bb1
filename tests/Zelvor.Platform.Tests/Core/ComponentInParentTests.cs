/*
 * Checks the upward component search on a small chain of scene objects, through both the scene
 * object's method and the transform's. The theory varies whether the middle object is active and
 * whether inactive ones count; the fact covers the starting object and a type that is absent.
 */
using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

// The search up the parents: the nearest object with a component of the type (or a class derived from it), the
// object itself first; inactive objects are passed over unless asked for.
public class ComponentInParentTests
{
    private class Marker : Component;

    private sealed class Beacon : Marker;

    /// <summary>
    /// Asking for Marker, the Beacon on mid matches as a derived class. Switching mid off also
    /// makes the leaf inactive, yet the search still climbs from it and reaches root.
    /// </summary>
    [Theory]
    [InlineData(false, false, "mid")]
    [InlineData(true, false, "root")]
    [InlineData(true, true, "mid")]
    public void The_nearest_searched_ancestor_with_the_type_answers(bool midInactive, bool includeInactive, string expected)
    {
        using var engine = TestEngine.Create();
        var root = new SceneObject("root");
        root.AddComponent<Marker>();
        var mid = new SceneObject("mid", root.transform);
        mid.AddComponent<Beacon>();
        var leafParent = new SceneObject("leafParent", mid.transform);
        var leaf = new SceneObject("leaf", leafParent.transform);
        if (midInactive) mid.SetActive(false);

        var found = leaf.GetComponentInParent<Marker>(includeInactive);

        Assert.Equal(expected, found?.sceneObject.name);
        Assert.Same(found, leaf.transform.GetComponentInParent<Marker>(includeInactive));
    }

    [Fact]
    public void The_object_itself_comes_first_and_a_missing_type_finds_nothing()
    {
        using var engine = TestEngine.Create();
        var root = new SceneObject("root");
        root.AddComponent<Marker>();
        var leaf = new SceneObject("leaf", root.transform);
        var own = leaf.AddComponent<Beacon>();

        Assert.Same(own, leaf.GetComponentInParent<Marker>());
        Assert.Same(own, leaf.GetComponentInParent<Beacon>());
        // Root has only the base Marker, which does not satisfy a request for the derived Beacon.
        Assert.Null(root.GetComponentInParent<Beacon>());
    }
}
