using System.Numerics;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

/// <summary>
/// Contact records are only filled for sides that listen, and the contact pass remembers what it looked
/// up per contact: neither may change what a listener hears, however listeners and shapes come and go.
/// </summary>
public class ContactListenerTests
{
    [Fact]
    public void AListenerAddedByTheOtherSidesCallbackHearsTheSameContactInFull()
    {
        using var s = new PhysicsScene();
        // The ground's shape is made first, so it is the pair's first side and hears first; the ball has
        // no listener until the ground's callback gives it one, in the middle of the dispatch.
        var ground = s.Ground();
        var giver = ground.AddComponent<ListenerGiver>();
        var ball = s.Sphere("Ball", new Vector3(0, 0.5f + 1f, 0), 0.5f);
        s.Body(ball, 2f, gravity: false).velocity = new Vector3(0, -10, 0);
        s.Steps(30);

        Assert.Same(ball.sceneObject, giver.GaveTo);
        var late = ball.sceneObject.GetComponent<CallbackRecorder>();
        Assert.NotNull(late);
        Assert.Equal("CollisionEnter:Ground", late!.Events[0]);
        Assert.Equal("Ground", late.EnterOther!.name);
        Assert.True(late.EnterContactCount >= 1);
        Assert.InRange(late.ImpulseAtEnter.Y, 15f, 25f);
        Assert.Equal(-10f, late.RelativeVelocityAtEnter.Y, 3);
        Assert.True(Vector3.Distance(Vector3.UnitY, late.FirstContact.normal) < 1e-3f, $"normal {late.FirstContact.normal}");
    }

    [Fact]
    public void ASilentContactIsStillTrackedSoALateListenerHearsStayNotEnter()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var ball = s.Sphere("Ball", new Vector3(0, 0.5f, 0), 0.5f);
        s.Body(ball);
        s.Steps(10);
        var log = ball.sceneObject.AddComponent<CallbackRecorder>();
        s.Steps(5);
        Assert.Equal(0, log.Count("CollisionEnter"));
        Assert.Equal(5, log.Count("CollisionStay:Ground"));
    }

    [Fact]
    public void ContactsGoOnThroughRebuiltShapesAndRemovedNeighbours()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var logs = new List<CallbackRecorder>();
        var boxes = new List<BoxCollider>();
        for (int i = 0; i < 6; i++)
        {
            var box = s.Box("Box" + i, new Vector3(i * 1.2f, 0.5f, 0), Vector3.One);
            s.Body(box);
            boxes.Add(box);
            logs.Add(box.sceneObject.AddComponent<CallbackRecorder>());
        }
        s.Steps(10);
        // A shape rebuilt under a resting box (new Jitter2 shapes, so new contacts for the same pair) and a
        // neighbour removed from the list (the others' contacts move up in Jitter2's list).
        boxes[2].sceneObject.transform.localScale = new Vector3(1.1f, 1f, 1.1f);
        EngineObject.Destroy(boxes[0].sceneObject);
        s.Engine.Step();
        s.Steps(10);
        for (int i = 1; i < 6; i++)
        {
            Assert.Equal(1, logs[i].Count("CollisionEnter:Ground"));
            Assert.Equal(0, logs[i].Count("CollisionExit:Ground"));
            Assert.True(logs[i].Count("CollisionStay:Ground") >= 19, $"Box{i}: {logs[i].Count("CollisionStay:Ground")} stays");
        }
    }

    [Fact]
    public void ListenersComingAndGoingOnTheColliderAndTheBodyObjectsAreHeardFromTheNextStep()
    {
        using var s = new PhysicsScene();
        s.Ground();
        // The body sits on a parent object; the ball's collider on its child: callbacks go to both objects.
        var crate = new SceneObject("Crate");
        crate.transform.position = new Vector3(0, 0.5f, 0);
        var ball = new SceneObject("Ball", crate.transform).AddComponent<SphereCollider>();
        ball.radius = 0.5f;
        crate.AddComponent<RigidBody>();
        var onBall = ball.sceneObject.AddComponent<CallbackRecorder>();
        var alsoOnBall = ball.sceneObject.AddComponent<CallbackRecorder>();
        s.Steps(5);
        Assert.Equal(1, onBall.Count("CollisionEnter:Ground"));

        // One of the ball's listeners goes; a first one comes to the body's object, which had none.
        EngineObject.Destroy(alsoOnBall);
        s.Engine.Step();
        int heardBefore = alsoOnBall.Events.Count;
        var onCrate = crate.AddComponent<CallbackRecorder>();
        s.Steps(4);
        Assert.Equal(heardBefore, alsoOnBall.Events.Count);
        Assert.Equal(0, onCrate.Count("CollisionEnter"));
        Assert.Equal(4, onCrate.Count("CollisionStay:Ground"));
        Assert.Equal(onBall.Count("CollisionStay:Ground"), onBall.Events.Count - 1);

        // The last listener on the ball goes: the crate's still hears, and the contact's exit reaches it alone.
        EngineObject.Destroy(onBall);
        s.Engine.Step();
        int ballHeard = onBall.Events.Count;
        crate.transform.position = new Vector3(0, 5f, 0);
        s.Steps(2);
        Assert.Equal(ballHeard, onBall.Events.Count);
        Assert.Equal(1, onCrate.Count("CollisionExit:Ground"));
    }

    private sealed class ListenerGiver : Behaviour
    {
        public SceneObject? GaveTo;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            if (GaveTo != null) return;
            GaveTo = collision.collider.sceneObject;
            GaveTo.AddComponent<CallbackRecorder>();
        }
    }
}
