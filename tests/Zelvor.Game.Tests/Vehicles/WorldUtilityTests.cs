/*
 * Covers small scene helpers one by one: timed removal, delayed activation, teleporting, rotation,
 * clip playback, trigger lists, distance sorting and two scene aids. Each test puts the component
 * on an object in a fresh VehicleScene and runs frames or seconds. Timed behaviour is checked just
 * before and just after its deadline, so that both an early and a late change fail.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Game.Tests.Vehicles;

/// <summary>
/// The rotator test writes the static GameManagerVesk.isPaused, so this class must not run beside
/// others that depend on such statics.
/// </summary>
[Collection("GameStatics")]
public class WorldUtilityTests
{
    [Fact]
    public void EverythingOfTheTagWithinTheRadiusIsRemovedAtOnce()
    {
        using var scene = new VehicleScene();
        scene.Object("Sweeper", Vector3.Zero).AddComponent<DestroyBehindPlayer>();
        var near = scene.Object("Near", new Vector3(100f, 0f, 0f), "Enemy");
        var edge = scene.Object("Edge", new Vector3(0f, 0f, 199f), "Enemy");
        // Objects at 199 and 250 bracket the sweep radius, and the friend at 10 shows that
        // distance alone does not remove an object: the tag has to match.
        var far = scene.Object("Far", new Vector3(250f, 0f, 0f), "Enemy");
        var friend = scene.Object("Friend", new Vector3(10f, 0f, 0f), "Friend");
        scene.Frames(1);

        Assert.True(near == null && edge == null);
        Assert.True(far != null && friend != null);
    }

    [Fact]
    public void ARagdollWithoutAnimationGoesItsLifetimeAfterStart()
    {
        using var scene = new VehicleScene();
        var o = scene.Object("Ragdoll", Vector3.Zero);
        o.AddComponent<DestroyRagdoll>(d => d.lifeTime = 1f);
        // 0.95 s and then 1.05 s bracket the one-second lifetime.
        scene.Seconds(0.95f);
        Assert.True(o != null);
        scene.Seconds(0.1f);
        Assert.True(o == null);
    }

    [Fact]
    public void AnAnimatedRagdollGoesItsLifetimeAfterTheAnimationStops()
    {
        using var scene = new VehicleScene();
        var o = scene.Object("Ragdoll", Vector3.Zero);
        // The lifetime starts only when the 2 s clip has ended, so removal is due at 2 + 1 = 3 s;
        // the checks fall at 2.9 s and 3.1 s.
        o.AddComponent<ClipPlayer>(c => c.clip = new AnimationClip("fall", 2f));
        o.AddComponent<DestroyRagdoll>(d => d.lifeTime = 1f);
        scene.Seconds(2.9f);
        Assert.True(o != null);
        scene.Seconds(0.2f);
        Assert.True(o == null);
    }

    [Fact]
    public void TheRigidBodyIsRemovedAfterTheWait()
    {
        using var scene = new VehicleScene();
        var o = scene.Object("Wreck", Vector3.Zero);
        scene.Body(o, 1f, gravity: false);
        o.AddComponent<DisableRigidbody>(d => d.waitTime = 0.5f);
        // The checks fall at 0.45 s and 0.55 s, either side of the 0.5 s wait.
        scene.Seconds(0.45f);
        Assert.NotNull(o.GetComponent<RigidBody>());
        scene.Seconds(0.1f);
        Assert.Null(o.GetComponent<RigidBody>());
    }

    [Fact]
    public void HeldBackBehavioursAreSwitchedOnAfterTheDelay()
    {
        using var scene = new VehicleScene();
        var o = scene.Object("Soldier", Vector3.Zero);
        var gun = o.AddComponent<WeaponShoot>();
        // The null entry must be skipped without keeping the gun from being switched off and later
        // on again.
        o.AddComponent<ActivateSoldier>(a => { a.scripts = new Behaviour?[] { gun, null }; a.activateTime = 0.5f; });
        scene.Frames(1);
        Assert.False(gun.enabled);
        scene.Seconds(0.55f);
        Assert.True(gun.enabled);
    }

    [Fact]
    public void AnythingEnteringTheVolumeIsMovedToTheExit()
    {
        using var scene = new VehicleScene();
        var exit = scene.Object("Exit", new Vector3(100f, 5f, 0f));
        exit.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        // Made as a solid box; the Teleport component is what turns it into a trigger, as checked
        // below.
        var gate = scene.Box("Gate", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f));
        gate.AddComponent<Teleport>(t => t.exit = exit.transform);
        var ball = scene.Object("Ball", Vector3.Zero);
        ball.AddComponent<SphereCollider>(s => s.radius = 0.5f);
        scene.Body(ball, 1f, gravity: false).velocity = new Vector3(0f, 0f, 10f);
        scene.Seconds(1f);

        Assert.True(gate.GetComponent<BoxCollider>()!.isTrigger);
        // The ball, with radius 0.5, touches the gate's near face at z = 4.5 after about 0.4 s. It
        // then has some 0.6 s at 10 m/s, about 6 m, to drift from the exit, well within 12.
        Assert.True(Vector3.Distance(new Vector3(100f, 5f, 0f), ball.transform.position) < 12f, $"ball at {ball.transform.position}");
        // The exit's rotation is taken over along with its position.
        Assert.True(Vector3.Distance(exit.transform.forward, ball.transform.forward) < 1e-3f);
    }

    [Theory]
    [InlineData(ObjectConstantRotation.axis_to_rotate_on.x_axis, 1f, 0f, 0f)]
    [InlineData(ObjectConstantRotation.axis_to_rotate_on.y_axis, 0f, 1f, 0f)]
    [InlineData(ObjectConstantRotation.axis_to_rotate_on.z_axis, 0f, 0f, 1f)]
    public void ConstantRotationTurnsEachTransformAboutItsOwnAxis(ObjectConstantRotation.axis_to_rotate_on axis, float x, float y, float z)
    {
        using var scene = new VehicleScene();
        var wheel = scene.Object("Wheel", Vector3.Zero);
        scene.Object("Spinner", Vector3.Zero).AddComponent<ObjectConstantRotation>(r =>
        {
            // The empty entry must not stop the wheel from turning.
            r.to_rotate = new Transform?[] { wheel.transform, null };
            r.rotation_axis = axis;
            r.rotation_speed = 90f;
        });
        // Sixty frames are one second, so 90 degrees a second gives a quarter turn.
        scene.Frames(60);

        var expected = Quaternion.AngleAxis(90f, new Vector3(x, y, z));
        Assert.True(Quaternion.Angle(expected, wheel.transform.rotation) < 0.1f);
    }

    [Fact]
    public void TheRotatorSpinsWildlyAtFirstThenSteadilyAndHoldsWhilePaused()
    {
        using var scene = new VehicleScene();
        GameManagerVesk.isPaused = false;
        var o = scene.Object("Radar", Vector3.Zero);
        o.AddComponent<Rotateobject>(r => r.maxSpeed = 60f);
        scene.Frames(1);
        var prev = o.transform.rotation;
        scene.Frames(1);
        // The angle turned in one frame, times 60, is the speed in degrees a second.
        float first = Quaternion.Angle(prev, o.transform.rotation) * 60f;
        Assert.InRange(first, 99f, 1000f);

        scene.Seconds(1.2f);
        prev = o.transform.rotation;
        scene.Frames(1);
        // By now the early burst is over, and 60 degrees a second is 1 degree a frame.
        Assert.Equal(1f, Quaternion.Angle(prev, o.transform.rotation), 2);

        // The flag is static, so the finally block clears it even if the check fails; otherwise
        // later tests would start paused.
        GameManagerVesk.isPaused = true;
        try
        {
            prev = o.transform.rotation;
            scene.Frames(10);
            Assert.Equal(prev, o.transform.rotation);
        }
        finally
        {
            GameManagerVesk.isPaused = false;
        }
    }

    [Fact]
    public void FixRotationCopiesTheOwnersRotation()
    {
        using var scene = new VehicleScene();
        var owner = scene.Object("Turret", Vector3.Zero);
        var label = scene.Object("Label", Vector3.One);
        label.AddComponent<FixRotation>(f => f.owner = owner.transform);
        // Turned after the component was added, so a rotation copied only at that moment would not
        // match.
        owner.transform.rotation = Quaternion.Euler(0f, 45f, 0f);
        scene.Frames(3);

        Assert.Equal(owner.transform.rotation, label.transform.rotation);
    }

    [Fact]
    public void HoldOutPlaysOnceAndRemovesTheObjectFiveSecondsAfterTheFirstCall()
    {
        using var scene = new VehicleScene();
        var o = scene.Object("Panel", Vector3.Zero);
        // Automatic play is off, so only the call to HoldOut can start the clip.
        var player = o.AddComponent<ClipPlayer>(c => { c.playAutomatically = false; c.clips.Add(new AnimationClip("holdout", 0.5f)); });
        var h = o.AddComponent<holdout>();
        scene.Frames(1);
        h.HoldOut();
        Assert.True(player.IsPlaying("holdout"));
        // Long enough for the 0.5 s clip to finish, so a replay caused by the second call would be
        // visible.
        scene.Seconds(2f);
        h.HoldOut();
        Assert.False(player.IsPlaying("holdout"));

        // The checks fall at 4.9 s and 5.1 s after the first call; had the second call restarted
        // the count, the object would last until 7 s.
        scene.Seconds(2.9f);
        Assert.True(o != null);
        scene.Seconds(0.2f);
        Assert.True(o == null);
    }

    [Fact]
    public void PanelOutPlaysItsClip()
    {
        using var scene = new VehicleScene();
        var o = scene.Object("Panel", Vector3.Zero);
        var player = o.AddComponent<ClipPlayer>(c => { c.playAutomatically = false; c.clips.Add(new AnimationClip("panelout", 0.5f)); });
        var a = o.AddComponent<AnimationPlay>();
        scene.Frames(1);
        // Nothing else can start the clip, because automatic play is off.
        a.PanelOut();

        Assert.True(player.IsPlaying("panelout"));
    }

    [Fact]
    public void TheTriggerListHoldsWhatIsInside()
    {
        using var scene = new VehicleScene();
        var zone = scene.Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var list = zone.AddComponent<UpdateTag>();
        var ball = scene.Object("Ball", new Vector3(0f, 0f, -5f));
        var ballCollider = ball.AddComponent<SphereCollider>(s => s.radius = 0.5f);
        var body = scene.Body(ball, 1f, gravity: false);
        body.velocity = new Vector3(0f, 0f, 10f);
        // At 10 m/s the ball goes from z = -5 to the middle of the zone, which spans -2 to 2. The
        // later 0.6 s carry it to z = 6, clear of the far side, so its entry must be gone.
        scene.Seconds(0.5f);
        Assert.Equal(new[] { (Collider)ballCollider }, list.TriggerList);
        scene.Seconds(0.6f);
        Assert.Empty(list.TriggerList);
    }

    [Fact]
    public void ClosestTransformSortsNearestFirst()
    {
        using var scene = new VehicleScene();
        var centre = scene.Object("Centre", Vector3.Zero);
        var items = new List<Component>
        {
            scene.Object("Far", new Vector3(0f, 0f, 9f)).transform,
            scene.Object("Near", new Vector3(1f, 0f, 0f)).transform,
            scene.Object("Mid", new Vector3(0f, -4f, 0f)).transform,
        };
        // The distances are 9, 1 and 4. Mid lies on the negative Y side, so sorting by a signed
        // coordinate would not give this order.
        var comparer = new GetClosestTransform(centre.transform);
        items.Sort(comparer);

        Assert.Equal(new[] { "Near", "Mid", "Far" }, items.Select(c => c.name));
        // Comparing an item with itself has to give 0, which List.Sort expects of a comparer.
        Assert.Equal(0, comparer.Compare(items[0], items[0]));
    }

    [Fact]
    public void TheDistanceAidShowsItsMessageAndLogsWhereAPressMeetsItsPlane()
    {
        using var scene = new VehicleScene();
        var panel = scene.Object("MessagePanel", Vector3.Zero);
        // Hidden beforehand, so finding it active after one frame shows that the message was
        // raised.
        panel.SetActive(false);
        var manager = scene.Object("GameManager", Vector3.Zero, "Manager");
        manager.AddComponent<ZelvorManager>(z => z.messagePanel = panel);
        var camera = scene.Object("Camera", new Vector3(0f, 0f, -10f), "MainCamera");
        camera.AddComponent<Camera>();
        scene.Object("Marker", new Vector3(3f, 4f, 0f)).AddComponent<GetTheDistance>(g => g.message = "Range check");
        scene.Frames(1);
        Assert.True(panel.activeSelf);

        scene.Engine.Input.SetPointer(new Vector2(640f, 360f));
        scene.Engine.Input.SetMouseButton(0, true);
        scene.Frames(1);

        // 5 is the length of (3, 4, 0): the marker's distance from the origin, where the camera's
        // axis meets the marker's plane z = 0.
        Assert.True(scene.Engine.Log.Contains("distance 5"), string.Join("\n", scene.Engine.Log.Lines.Select(l => l.Message)));
    }

    [Fact]
    public void TheFindingAidActivatesTheHiddenChild()
    {
        using var scene = new VehicleScene();
        var parent = scene.Object("Parent", Vector3.Zero);
        var child = new SceneObject("MyDisabledObject", parent.transform);
        child.SetActive(false);
        // The finder is given no reference to the child, so it has to locate the inactive object
        // by itself.
        scene.Object("Finder", Vector3.Zero).AddComponent<FindingAGameobject>();
        scene.Frames(1);

        Assert.True(child.activeSelf);
    }
}
