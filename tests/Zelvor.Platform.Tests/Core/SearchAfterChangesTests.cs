/*
 * Drives FindObjectOfType through changes to the scene's objects, asking before the change so that
 * an answer the engine keeps is already in place when it happens. The theories pick the change by
 * a text name in a switch and then compare the search with the component expected. Wanted is the
 * type being searched for, while OtherWanted checks that a different type's answer is separate.
 */
using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

/// <summary>
/// A search by type that found nothing finds the component as soon as the scene gains it, however it came; one that
/// found a component finds whatever a fresh walk of the scene would after any change.
/// </summary>
public class SearchAfterChangesTests
{
    public sealed class Wanted : Behaviour { }

    public sealed class OtherWanted : Behaviour { }

    [Theory]
    [InlineData("added")]
    [InlineData("activated")]
    [InlineData("parent activated")]
    [InlineData("cloned")]
    [InlineData("created")]
    public void ASearchThatFoundNothingSeesTheNewComponent(string how)
    {
        using var engine = TestEngine.Create();
        var holder = new SceneObject("Holder");
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child", parent.transform);
        var template = SceneObject.CreateTemplate("Template");
        // The template carries a Wanted from the start, yet the searches below must still find
        // nothing: a template's components do not count until it is cloned.
        template.AddComponent<Wanted>();
        // Only the activation cases need preparing: their component already exists but is hidden,
        // in one by its own object and in the other by an inactive parent.
        switch (how)
        {
            case "activated": holder.AddComponent<Wanted>(); holder.SetActive(false); break;
            case "parent activated": child.AddComponent<Wanted>(); parent.SetActive(false); break;
        }
        engine.Step();
        Assert.Null(EngineObject.FindObjectOfType<Wanted>());
        // Asked again so that a repeated search, after one that found nothing, is covered before
        // the change.
        Assert.Null(EngineObject.FindObjectOfType<Wanted>());

        switch (how)
        {
            case "added": holder.AddComponent<Wanted>(); break;
            case "activated": holder.SetActive(true); break;
            case "parent activated": parent.SetActive(true); break;
            case "cloned": EngineObject.Instantiate(template); break;
            case "created": new SceneObject("New").AddComponent<Wanted>(); break;
        }
        // No frame is stepped after the change, so the new component must be visible to a search
        // at once.
        Assert.NotNull(EngineObject.FindObjectOfType<Wanted>());
    }

    [Fact]
    public void AFoundComponentThatIsDestroyedIsNotFoundAgain()
    {
        using var engine = TestEngine.Create();
        var w = new SceneObject("Holder").AddComponent<Wanted>();
        Assert.Same(w, EngineObject.FindObjectOfType<Wanted>());
        EngineObject.Destroy(w.sceneObject);
        engine.Step();
        Assert.Null(EngineObject.FindObjectOfType<Wanted>());
    }
    /// <summary>
    /// The first text picks the change and the second the expected result. "nothing" and "none"
    /// have no case of their own: the first falls through the switch unchanged, the second maps to
    /// null. A new change therefore needs a matching case below.
    /// </summary>
    [Theory]
    [InlineData("nothing", "first")]
    [InlineData("first deactivated", "second")]
    [InlineData("first's parent deactivated", "second")]
    [InlineData("first destroyed", "second")]
    [InlineData("first's component destroyed", "first's other")]
    [InlineData("first's components destroyed", "second")]
    [InlineData("earlier object gains one", "earlier")]
    [InlineData("earlier object activated", "earlier")]
    [InlineData("later object made", "first")]
    [InlineData("first deactivated and activated again", "first")]
    [InlineData("everything destroyed", "none")]
    public void ASearchThatFoundOneFindsWhatAFreshWalkWould(string change, string expected)
    {
        using var engine = TestEngine.Create();
        // Creation order matters: the search returns the earliest active match, so Earlier comes
        // before First, and First before Second.
        var earlier = new SceneObject("Earlier");
        var holder = new SceneObject("Holder");
        var first = new SceneObject("First", holder.transform);
        var firstWanted = first.AddComponent<Wanted>();
        // A second Wanted on the same object, so that destroying only the first one must lead to
        // this and not to Second.
        var firstOther = first.AddComponent<Wanted>();
        var second = new SceneObject("Second");
        var secondWanted = second.AddComponent<Wanted>();
        var hidden = new SceneObject("Hidden");
        engine.Step();
        Assert.Same(firstWanted, EngineObject.FindObjectOfType<Wanted>());
        Assert.Same(firstWanted, EngineObject.FindObjectOfType<Wanted>());

        Wanted? earlierWanted = null;
        switch (change)
        {
            case "first deactivated": first.SetActive(false); break;
            case "first's parent deactivated": holder.SetActive(false); break;
            case "first destroyed": EngineObject.Destroy(first); break;
            case "first's component destroyed": EngineObject.Destroy(firstWanted); break;
            case "first's components destroyed": EngineObject.Destroy(firstWanted); EngineObject.Destroy(firstOther); break;
            case "earlier object gains one": earlierWanted = earlier.AddComponent<Wanted>(); break;
            // Adding to the inactive object must leave First as the answer, even after a step;
            // only the activation moves the answer to Earlier.
            case "earlier object activated":
                earlier.SetActive(false);
                earlierWanted = earlier.AddComponent<Wanted>();
                engine.Step();
                Assert.Same(firstWanted, EngineObject.FindObjectOfType<Wanted>());
                earlier.SetActive(true);
                break;
            case "later object made": new SceneObject("Later").AddComponent<Wanted>(); break;
            case "first deactivated and activated again":
                first.SetActive(false);
                // Searching while First is off makes Second the latest answer, so turning First on
                // again has to displace it.
                Assert.Same(secondWanted, EngineObject.FindObjectOfType<Wanted>());
                first.SetActive(true);
                break;
            // Destroying Holder takes its child First along, and Earlier and Hidden have no
            // Wanted, so nothing is left to find.
            case "everything destroyed": EngineObject.Destroy(holder); EngineObject.Destroy(second); break;
        }
        // Destroyed objects are given a frame to go before the final search.
        engine.Step();
        object? want = expected switch
        {
            "first" => firstWanted,
            "first's other" => firstOther,
            "second" => secondWanted,
            "earlier" => earlierWanted,
            _ => null,
        };
        Assert.Same(want, EngineObject.FindObjectOfType<Wanted>());
        // Another type's kept answer is its own.
        Assert.Null(EngineObject.FindObjectOfType<OtherWanted>());
        // Hidden gains the component right after a search for that type came back empty, and it
        // must be found without a step.
        hidden.AddComponent<OtherWanted>();
        Assert.NotNull(EngineObject.FindObjectOfType<OtherWanted>());
    }
}
