using System.Numerics;
using Zelvor.Content.Ai;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Rendering;

namespace Zelvor.Content.Tests.Ai;

// What a player sees of the range's driven player: the yard's camera frames it from the first second, wherever it
// stands; its rifle comes up to the shoulder and points where it fires; shot down, it lies on the ground like the
// soldiers; and the grenade a play rolls is drawn.
public class AiRangePlayerLookTests
{
    private static Engine Range()
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.AiRange);
        engine.Step();
        return engine;
    }

    private static Camera View()
    {
        foreach (var c in Camera.allCameras)
            if (c.GetComponent<YardView>() != null) return c;
        throw new InvalidOperationException("the range has no yard camera");
    }

    private static bool InPicture(Camera camera, Vector3 point)
    {
        var v = camera.WorldToViewportPoint(point);
        return v.Z > 0f && v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f;
    }

    // In an open yard the camera beyond the player looks back across it toward the yard's middle, where the squad it
    // fights is: the player stands in the lower part of the picture with the yard opening out above it.
    [Theory]
    [InlineData(12f, 0f)]
    [InlineData(-8f, 9f)]
    [InlineData(0f, -15f)]
    public void The_yard_camera_looks_past_the_player_toward_the_yards_middle(float x, float z)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Scenes.Register("OpenYard", () =>
        {
            var player = new SceneObject("Player");
            player.transform.position = new Vector3(x, 0f, z);
            var camera = new SceneObject("YardCamera");
            camera.AddComponent<Camera>(c => c.fieldOfView = 60f);
            camera.AddComponent<YardView>(v => { v.Target = player; v.Middle = Vector3.Zero; });
        });
        engine.Scenes.LoadImmediately("OpenYard");
        engine.RunFrames(2);

        var view = SceneObject.Find("YardCamera")!.GetComponent<Camera>()!;
        var feet = view.WorldToViewportPoint(new Vector3(x, 0f, z));
        var middle = view.WorldToViewportPoint(Vector3.Zero);
        Assert.True(feet.Y is > 0.05f and < 0.35f, $"the player's feet are at {feet} of the picture, seen from {view.transform.position}");
        Assert.True(middle.Y > feet.Y && middle.Y < 1f && middle.X is > 0f and < 1f, $"the yard's middle is at {middle} of the picture");
    }

    [Theory]
    // The start in the pocket's corner behind the inner wall (the walls hold the camera close above it), the pocket's
    // west end, the spot in view of both patrols, the east low wall, the yard's south-west corner.
    [InlineData(15f, 17f)]
    [InlineData(3f, 15.5f)]
    [InlineData(2f, 10f)]
    [InlineData(9.6f, 3f)]
    [InlineData(-18f, -18f)]
    public void The_yard_camera_frames_the_player_from_feet_to_head(float x, float z)
    {
        using var engine = Range();
        var player = SceneObject.FindWithTag("Player")!;
        player.transform.position = new Vector3(x, 0f, z);
        engine.RunFrames(2);
        var view = View();
        var feet = player.transform.position;
        Assert.True(InPicture(view, feet), $"the feet at {feet} are off the picture seen from {view.transform.position}");
        Assert.True(InPicture(view, feet + new Vector3(0f, 1.8f, 0f)), $"the head above {feet} is off the picture seen from {view.transform.position}");
    }

    [Theory]
    // Just south of the inner wall, which stands between the player and the camera's spot beyond it; behind the
    // east low wall, where the fight's player shelters (and lies when it is shot down there); in the open.
    [InlineData(12f, 12.2f)]
    [InlineData(9.6f, 3f)]
    [InlineData(2f, 10f)]
    public void The_yard_camera_sees_the_player_over_the_wall_it_stands_or_lies_behind(float x, float z)
    {
        using var engine = Range();
        var player = SceneObject.FindWithTag("Player")!;
        player.transform.position = new Vector3(x, 0f, z);
        engine.RunFrames(2);
        var eye = View().transform.position;
        foreach (float height in new[] { 0.25f, 0.9f })
        {
            var body = player.transform.position + new Vector3(0f, height, 0f);
            bool blocked = Zelvor.Platform.Physics.Physics.Linecast(eye, body, out var hit, Zelvor.Platform.Physics.Physics.DefaultRaycastLayers,
                Zelvor.Platform.Physics.QueryTriggerInteraction.Ignore) && hit.transform != null && !hit.transform.IsChildOf(player.transform);
            Assert.False(blocked, $"from {eye} the player's body {height} m up is hidden behind {hit.transform?.name}");
        }
    }

    [Theory]
    // Ahead, to the left and right front, and a little below and above the shoulder.
    [InlineData(0f, 1.4f, 20f)]
    [InlineData(-8f, 1.2f, 12f)]
    [InlineData(8f, 1.6f, 12f)]
    [InlineData(0f, 0.3f, 10f)]
    [InlineData(0f, 3f, 10f)]
    public void A_firing_player_holds_the_rifle_at_the_shoulder_pointing_at_the_aim(float x, float y, float z)
    {
        using var engine = Range();
        var player = SceneObject.FindWithTag("Player")!;
        player.transform.position = Vector3.Zero;
        var target = new Vector3(x, y, z);
        var flat = new Vector3(x, 0f, z);
        player.transform.rotation = Quaternion.LookRotation(Vector3.Normalize(flat));
        var aim = player.GetComponent<HeldRifleAim>()!;
        var rifle = aim.Rifle!;
        aim.AimAt(target);
        engine.RunFrames(2);

        var barrel = Vector3.Normalize(rifle.spawn!.position - rifle.transform.position);
        var wanted = Vector3.Normalize(target - rifle.spawn.position);
        float degrees = MathF.Acos(Math.Clamp(Vector3.Dot(barrel, wanted), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(degrees < 10f, $"the barrel points {degrees:0.#} degrees off the aim");
        var shoulder = player.GetComponent<Animator>()!.GetBoneTransform(HumanBone.RightUpperArm)!.position;
        Assert.True(MathF.Abs(rifle.spawn.position.Y - shoulder.Y) < 0.35f, $"the muzzle at {rifle.spawn.position} is not at the shoulder's height {shoulder.Y}");
        var left = player.GetComponent<Animator>()!.GetBoneTransform(HumanBone.LeftHand)!.position;
        Assert.True(Vector3.Distance(left, rifle.transform.position) < 0.45f, $"the left hand at {left} is off the rifle at {rifle.transform.position}");

        // Once the hold is over, the rifle comes down again.
        engine.RunSeconds(aim.HoldSeconds + 0.5f);
        Assert.False(aim.Aiming);
        Assert.True(rifle.spawn.position.Y < shoulder.Y - 0.3f, $"the muzzle at {rifle.spawn.position} is still up");
    }

    [Fact]
    public void A_player_whose_health_runs_out_lies_down_within_two_seconds()
    {
        using var engine = Range();
        var player = SceneObject.FindWithTag("Player")!;
        player.transform.position = new Vector3(2f, 0f, 10f);
        engine.RunFrames(2);
        var animator = player.GetComponent<Animator>()!;
        var head = animator.GetBoneTransform(HumanBone.Head)!;
        var hips = animator.GetBoneTransform(HumanBone.Hips)!;
        Assert.True(head.position.Y > 1.4f);
        player.GetComponent<Health>()!.health = 0f;
        engine.RunSeconds(2f);
        Assert.True(player.GetComponent<DownedPlayer>()!.Fallen);
        Assert.False(animator.enabled);
        Assert.True(head.position.Y < 0.6f && hips.position.Y < 0.6f, $"the dead player's head is at {head.position}, its hips at {hips.position}");
    }

    [Fact]
    public void The_rolled_grenade_is_drawn_and_rolls_until_its_fuse_ends()
    {
        using var engine = Range();
        var grenade = LiveGrenade.Roll(new Vector3(4f, 0.1f, 6f), new Vector3(1f, 0f, 0f));
        Assert.Equal(AiRangeSets.GrenadeTag, grenade.tag);
        Assert.NotEmpty(grenade.GetComponentsInChildren<MeshRenderer>());
        engine.RunSeconds(1f);
        Assert.True(grenade != null && grenade.transform.position.X > 4.3f, "the grenade does not roll");
        engine.RunSeconds(LiveGrenade.Fuse);
        Assert.True(grenade == null, "the grenade outlives its fuse");
    }
}
