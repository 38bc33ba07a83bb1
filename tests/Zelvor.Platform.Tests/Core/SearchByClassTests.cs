/*
 * Checks FindObjectOfType against a plain scan of the engine's registry, which serves as the
 * reference answer. Each theory case builds the same small scene, compares once so that the
 * searches have already answered before anything moves, applies one named change, then compares
 * both before and after a further step. AllAgree repeats the comparison over a fixed set of types
 * and both settings of the inactive flag, Agrees asks each question twice, and Walk does the scan.
 * The engine has to exist before the Scene is built, because scene objects are made without naming
 * an engine.
 */
using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

/// <summary>
/// A search by type answers what a walk over the scene's objects in creation order answers (the first visible
/// object with a live component of the type, its first such component), whatever happened to the scene: objects
/// made, cloned, parented in from a template, switched off, destroyed; components added to old objects or taken
/// away; subclasses, interfaces and base classes searched, with and without the inactive.
/// </summary>
public class SearchByClassTests
{
    /// <summary>
    /// Soldier and Crate share this interface but no class below Behaviour, so a search for it has
    /// to choose between separate branches of the class tree.
    /// </summary>
    public interface IMarked { }

    public class Unit : Behaviour { }

    public class Soldier : Unit, IMarked { }

    public sealed class Sniper : Soldier { }

    public sealed class Crate : Behaviour, IMarked { }

    public sealed class Lamp : Component { }

    /// <summary>
    /// A starts with no added component, so it is the older object that can later gain one and take
    /// an answer away from B. B answers first for Unit, Soldier, Crate and IMarked, C for Lamp and
    /// Child for Sniper.
    /// </summary>
    private sealed class Scene
    {
        public readonly SceneObject A = new("A");
        public readonly SceneObject B = new("B");
        public readonly SceneObject C = new("C");
        public readonly SceneObject Child;
        public readonly SceneObject Template = SceneObject.CreateTemplate("Template");

        public Scene()
        {
            // Child needs B's transform, so it is made here, after the field initialisers have
            // run. It is therefore newer than A, B and C, and C's Unit comes before Child's Sniper
            // in a search for Unit.
            Child = new SceneObject("Child", B.transform);
            // The Crate goes on before the Soldier, so a search for IMarked on B must give the
            // Crate while a search for Unit gives the Soldier.
            B.AddComponent<Crate>();
            B.AddComponent<Soldier>();
            Child.AddComponent<Sniper>();
            C.AddComponent<Unit>();
            C.AddComponent<Lamp>();
            Template.AddComponent<Sniper>();
            Template.AddComponent<Lamp>();
        }
    }

    /// <summary>
    /// Each name must match a case label in the switch exactly. The switch has no default, so
    /// "nothing" simply compares the untouched scene.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "nothing",
        "the first found switched off",
        "its parent switched off",
        "an earlier object gains one",
        "an earlier object gains a subclass, then its base",
        "an earlier object gains one while switched off, then wakes",
        "the found component destroyed",
        "the found object destroyed",
        "an earlier object destroyed",
        "objects made after the found one",
        "a clone joins",
        "a clone joins, then its first component goes",
        "a template object parented into the scene",
        "a scene object parented under a template and back into the scene",
        "a later object switched off and on",
        "everything destroyed",
        "many deaths and a compaction, then a new object",
        "a component added twice to one object, the first removed",
        "deaths over frames with no search, then an old object gains one",
        "an old object gains one, then leaves for a template and comes back, unsearched",
        "old objects gain many over frames with no search",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EverySearchAnswersWhatAWalkOfTheObjectsWould(string change)
    {
        using var engine = TestEngine.Create();
        var s = new Scene();
        engine.Step();
        // Searching before the change gives the searches earlier answers that the change may have
        // made stale.
        AllAgree(engine);

        switch (change)
        {
            // Child goes inactive along with B, so the active search for Unit moves on to C and
            // the one for Soldier finds nothing, while the inactive search still gives B's
            // Soldier.
            case "the first found switched off": s.B.SetActive(false); break;
            // B goes off and on with no search in between and ends up active. Only Child stays
            // off, so the active search for Sniper finds nothing.
            case "its parent switched off": s.B.SetActive(false); s.B.SetActive(true); s.Child.SetActive(false); break;
            case "an earlier object gains one": s.A.AddComponent<Sniper>(); break;
            // A search for the base meets the base's class first: the subclass, first on the object, must win.
            case "an earlier object gains a subclass, then its base": s.A.AddComponent<Sniper>(); s.A.AddComponent<Soldier>(); break;
            case "an earlier object gains one while switched off, then wakes":
                s.A.SetActive(false);
                s.A.AddComponent<Soldier>();
                // With A off, its Soldier may answer only the search that includes the inactive.
                // Waking A must then change the active answer from B to A.
                AllAgree(engine);
                s.A.SetActive(true);
                break;
            // Destroy takes effect when the engine steps, so the two comparisons after the switch
            // see the Soldier first present, then gone. Once it is gone, Unit is answered by C and
            // Soldier by Child's Sniper.
            case "the found component destroyed": EngineObject.Destroy(s.B.GetComponent<Soldier>()); break;
            case "the found object destroyed": EngineObject.Destroy(s.B); break;
            case "an earlier object destroyed": s.A.AddComponent<Unit>(); AllAgree(engine); EngineObject.Destroy(s.A); break;
            case "objects made after the found one":
                new SceneObject("D").AddComponent<Sniper>();
                new SceneObject("E").AddComponent<Crate>();
                break;
            case "a clone joins": EngineObject.Instantiate(s.Template); break;
            case "a clone joins, then its first component goes":
                var clone = EngineObject.Instantiate(s.Template);
                AllAgree(engine);
                EngineObject.DestroyImmediate(clone.GetComponent<Sniper>());
                break;
            case "a template object parented into the scene":
                var loose = new SceneObject("Loose", s.Template.transform);
                loose.AddComponent<Unit>();
                loose.transform.SetParent(s.A.transform, false);
                break;
            case "a scene object parented under a template and back into the scene":
                // It comes back as the newest object: the one of its kind made after it now comes first.
                new SceneObject("D").AddComponent<Lamp>();
                AllAgree(engine);
                // With C out of the scene, D's Lamp becomes the answer for Lamp.
                s.C.transform.SetParent(s.Template.transform, false);
                AllAgree(engine);
                s.C.transform.SetParent(s.A.transform, false);
                break;
            case "a later object switched off and on": s.C.SetActive(false); AllAgree(engine); s.C.SetActive(true); break;
            case "everything destroyed": EngineObject.Destroy(s.A); EngineObject.Destroy(s.B); EngineObject.Destroy(s.C); break;
            case "many deaths and a compaction, then a new object":
                var made = new List<SceneObject>();
                for (int i = 0; i < 6; i++)
                {
                    var o = new SceneObject("Extra" + i);
                    o.AddComponent<Unit>();
                    made.Add(o);
                }
                AllAgree(engine);
                EngineObject.Destroy(made[1]);
                EngineObject.Destroy(made[4]);
                // Child dies with B, so the step removes four objects from different places in the
                // order. Afterwards A's new Lamp comes ahead of C's, and Newest bears the only
                // Soldier left.
                EngineObject.Destroy(s.B);
                engine.Step();
                AllAgree(engine);
                s.A.AddComponent<Lamp>();
                new SceneObject("Newest").AddComponent<Soldier>();
                break;
            case "a component added twice to one object, the first removed":
                var first = s.A.AddComponent<Soldier>();
                s.A.AddComponent<Soldier>();
                AllAgree(engine);
                // The answer must move to the second Soldier on A, not on to B.
                EngineObject.DestroyImmediate(first);
                break;
            case "deaths over frames with no search, then an old object gains one":
                EngineObject.Destroy(s.B);
                engine.Step();
                engine.Step();
                // Child already died with B two steps earlier, so this asks for the destruction of
                // an object that is gone.
                EngineObject.Destroy(s.Child);
                new SceneObject("Late").AddComponent<Soldier>();
                engine.Step();
                s.C.AddComponent<Sniper>();
                break;
            case "old objects gain many over frames with no search":
                // C takes the 50 even turns and A the 50 odd ones, with steps at 0, 30, 60 and 90.
                // After C dies, the first Lamp is the one A gained at turn 1, ahead of the one B
                // gains last.
                for (int i = 0; i < 100; i++)
                {
                    (i % 2 == 0 ? s.C : s.A).AddComponent<Lamp>();
                    if (i % 30 == 0) engine.Step();
                }
                EngineObject.Destroy(s.C);
                engine.Step();
                s.B.AddComponent<Lamp>();
                break;
            case "an old object gains one, then leaves for a template and comes back, unsearched":
                s.C.AddComponent<Sniper>();
                // C is older than Child, so its Sniper would come first had it stayed. Leaving and
                // returning makes C the newest object, and Child's Sniper must win again.
                s.C.transform.SetParent(s.Template.transform, false);
                s.C.transform.SetParent(s.A.transform, false);
                break;
        }
        AllAgree(engine);
        engine.Step();
        AllAgree(engine);
    }

    [Fact]
    public void AClassFirstMetAfterItsSearchIsFound()
    {
        using var engine = TestEngine.Create();
        new SceneObject("A").AddComponent<Unit>();
        // Finding nothing must not be remembered as a lasting answer: the Sniper made next has to
        // be found, also by a search for its base class that was not asked before.
        Assert.Null(EngineObject.FindObjectOfType<Sniper>());
        var sniper = new SceneObject("B").AddComponent<Sniper>();
        Assert.Same(sniper, EngineObject.FindObjectOfType<Sniper>());
        Assert.IsType<Unit>(EngineObject.FindObjectOfType<Unit>());
        Assert.Same(sniper, EngineObject.FindObjectOfType<Soldier>());
    }

    private static void AllAgree(Engine engine)
    {
        foreach (bool inactive in new[] { false, true })
        {
            Agrees<Unit>(engine, inactive);
            Agrees<Soldier>(engine, inactive);
            Agrees<Sniper>(engine, inactive);
            Agrees<Crate>(engine, inactive);
            Agrees<Lamp>(engine, inactive);
            Agrees<IMarked>(engine, inactive);
            Agrees<Behaviour>(engine, inactive);
            Agrees<Component>(engine, inactive);
            Agrees<Transform>(engine, inactive);
        }
    }

    /// <summary>
    /// Assert.Same compares references, so an equal-looking component on another object fails, and
    /// two nulls agree when nothing matches.
    /// </summary>
    private static void Agrees<T>(Engine engine, bool includeInactive) where T : class
    {
        // Asked twice: the second answer may come from what the first kept.
        var want = Walk<T>(engine, includeInactive);
        Assert.Same(want, EngineObject.FindObjectOfType<T>(includeInactive));
        Assert.Same(want, EngineObject.FindObjectOfType<T>(includeInactive));
    }

    private static T? Walk<T>(Engine engine, bool includeInactive) where T : class
    {
        foreach (var o in engine.Registry.All)
        {
            // The registry can hold empty places, hence the null test. Without the flag an object
            // must be active in its hierarchy; with it, belonging to a scene is enough, so a
            // switched-off B counts but an inactive object with no scene does not.
            if (o is null || o.destroyed || !(o.activeInHierarchy || (includeInactive && o.scene is not null))) continue;
            foreach (var c in o.components)
                if (c is T t && !c.destroyed) return t;
        }
        return null;
    }
}
