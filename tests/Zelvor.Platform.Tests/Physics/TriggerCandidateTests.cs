using System.Numerics;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

/// <summary>
/// The trigger pass keeps what the broad phase found near each trigger from step to step. These fixtures move,
/// place, rebuild and re-layer colliders in the ways that keep the tree from asking about a pair again, with the
/// pass held to a query around every trigger in every step (a pair one finds and the other misses throws).
/// </summary>
public class TriggerCandidateTests
{
    public enum Change { SlowApproach, OtherLayersChanged, TeleportedZone, LayerFlip, IgnoredToggle, ZoneRescaled, TriggerFlagFlip, ZoneSwitchedOff }

    [Theory]
    [InlineData(Change.SlowApproach)]
    [InlineData(Change.OtherLayersChanged)]
    [InlineData(Change.TeleportedZone)]
    [InlineData(Change.LayerFlip)]
    [InlineData(Change.IgnoredToggle)]
    [InlineData(Change.ZoneRescaled)]
    [InlineData(Change.TriggerFlagFlip)]
    [InlineData(Change.ZoneSwitchedOff)]
    public void EveryStepFindsWhatAQueryAroundEveryTriggerFinds(Change change)
    {
        using var s = new PhysicsScene();
        s.World.triggers.checkAgainstQueries = true;
        s.Ground();
        var zone = s.Box("Zone", new Vector3(2, 1, 0), new Vector3(1, 1, 1), trigger: true);
        var log = zone.sceneObject.AddComponent<CallbackRecorder>();
        // A ball drifting toward the zone at half a metre a second: it stays inside its widened box in the tree
        // for several steps, so the tree does not ask about it again as it comes to touch.
        var ball = s.Sphere("Ball", new Vector3(0, 1, 0), 0.3f);
        var ballBody = s.Body(ball, gravity: false);
        var other = s.Box("Wall", new Vector3(-3, 1, 0), Vector3.One);
        s.Body(other, gravity: false);
        for (int i = 0; i < 400; i++)
        {
            ballBody.velocity = new Vector3(0.5f, 0, 0);
            float x = ball.transform.position.X;
            switch (change)
            {
                case Change.TeleportedZone when i % 40 == 0:
                    zone.transform.position = new Vector3(x + (i % 80 == 0 ? 0.45f : 0.81f), 1, 0);
                    break;
                case Change.OtherLayersChanged when i % 7 == 0:
                    // Looks every trigger up afresh, with the ball near the zone but not yet touching it.
                    s.World.IgnoreLayerCollision(3, 4, i % 14 == 0);
                    break;
                case Change.LayerFlip when i % 30 == 0:
                    s.World.IgnoreLayerCollision(0, 5);
                    zone.sceneObject.layer = zone.sceneObject.layer == 0 ? 5 : 0;
                    break;
                case Change.IgnoredToggle when i % 25 == 0:
                    s.World.IgnoreCollision(zone, ball, i % 50 == 0);
                    break;
                case Change.ZoneRescaled when i % 35 == 0:
                    zone.transform.localScale = Vector3.One * (i % 70 == 0 ? 1.5f : 0.8f);
                    break;
                case Change.TriggerFlagFlip when i % 45 == 0:
                    zone.isTrigger = !zone.isTrigger;
                    break;
                case Change.ZoneSwitchedOff when i % 20 == 0:
                    zone.sceneObject.SetActive(!zone.sceneObject.activeSelf);
                    break;
            }
            s.Steps(1);
        }
        Assert.True(log.Count("TriggerEnter:Ball") >= 1, string.Join(", ", log.Events.Distinct()));
    }

    [Fact]
    public void ACreepingBallEntersTheStepItTouchesAndExitsTheStepItLeaves()
    {
        using var s = new PhysicsScene();
        var zone = s.Box("Zone", new Vector3(1, 1, 0), new Vector3(1, 1, 1), trigger: true);
        var log = zone.sceneObject.AddComponent<CallbackRecorder>();
        var ball = s.Sphere("Ball", new Vector3(0, 1, 0), 0.25f);
        s.Body(ball, gravity: false, kinematic: true);
        int entered = -1, exited = -1;
        for (int i = 0; i < 300; i++)
        {
            // 1 cm a step: the ball touches the zone at x = 0.25 and leaves it at x = 1.75.
            ball.transform.position = new Vector3(0.01f * i, 1, 0);
            s.Steps(1);
            if (entered < 0 && log.Count("TriggerEnter:Ball") == 1) entered = i;
            if (exited < 0 && log.Count("TriggerExit:Ball") == 1) exited = i;
        }
        Assert.InRange(entered, 24, 27);
        Assert.InRange(exited, 174, 178);
    }

    [Fact]
    public void ABehaviourThatComesWhileABallIsInsideHearsItEnterAtTheNextStep()
    {
        using var s = new PhysicsScene();
        var zone = s.Box("Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var ball = s.Sphere("Ball", new Vector3(0, 1, 0), 0.3f);
        s.Body(ball, gravity: false, kinematic: true);
        // Nobody hears the pair, so it is not tested.
        s.Steps(5);
        var log = zone.sceneObject.AddComponent<CallbackRecorder>();
        s.Steps(3);
        Assert.Equal(new[] { "TriggerEnter:Ball", "TriggerStay:Ball", "TriggerStay:Ball" }, log.Events);
        EngineObject.DestroyImmediate(log);
        s.Steps(2);
        var again = ball.sceneObject.AddComponent<CallbackRecorder>();
        s.Steps(2);
        Assert.Equal(new[] { "TriggerEnter:Zone", "TriggerStay:Zone" }, again.Events);
    }

    [Fact]
    public void ABodyThatStopsBeingATriggerTouchesWhatItRestsInAtTheNextSteps()
    {
        using var s = new PhysicsScene();
        s.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        // A dead soldier's bone: a trigger while alive, sunk a little into the floor, and at rest.
        var bone = s.Box("Bone", new Vector3(0, 0.45f, 0), Vector3.One, trigger: true);
        var log = bone.sceneObject.AddComponent<CallbackRecorder>();
        s.Body(bone, gravity: false);
        s.Steps(3);
        Assert.True(log.Count("TriggerStay:Floor") >= 1);
        bone.isTrigger = false;
        s.Steps(3);
        Assert.Equal(1, log.Count("CollisionEnter:Floor"));
    }
}
