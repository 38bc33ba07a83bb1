/*
 * Drives foot planting inside a simulated engine and checks when a foot counts as planted, what it
 * sounds like and which effects it leaves. Walker builds a humanoid whose animation clip marks the
 * plant spans, and FootPlantingDriver carries the animator's inverse-kinematics pass into the
 * planting, which raises the left and right plant events that the tests count. The sound tests add
 * a tagged floor and surfaces with the same tag, then read the engine's audio counters and log.
 * The clip-order tests call AudioSurface directly, with no walker. An engine has to be created
 * before scene objects are built, and it is disposed when the test ends.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Audio;
using Zelvor.Platform.Physics;
using Zelvor.Player;

namespace Zelvor.Game.Tests.Soldier;

/// <summary>Hands the animator's inverse-kinematics pass to a foot planting, as a soldier's hub does.</summary>
public sealed class FootPlantingDriver : Behaviour
{
    /// <summary>
    /// Walker fills this in while adding the component; as long as it is null, an animator pass
    /// does nothing.
    /// </summary>
    public FootPlanting? planting;

    protected override void OnAnimatorIK(int layerIndex) => planting?.FootPlantOnAnimatorIK(layerIndex);
}

public class FootPlantingTests
{
    /// <summary>
    /// A layer index, not a mask: the floor takes 8 as it is, while the foot ray's mask takes 1
    /// &lt;&lt; 8 = 256.
    /// </summary>
    private const int GroundLayer = 8;

    // Frames and physics steps of one length, so a body moved by physics travels every frame.
    private static Engine NewEngine() => SoldierTestEngine.Create(frameStep: 0.02f, fixedStep: 0.02f, seed: 11);

    private static SceneObject Floor(string tag)
    {
        // The tag is what picks the sound and the effect, so it has to equal the tag of the
        // surface a test expects to hear.
        var floor = new SceneObject("Floor") { layer = GroundLayer, tag = tag };
        // The box is 1 m thick and centred half a metre down, so its top lies at y = 0 and a
        // height in these tests is a height above the ground.
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(c => c.size = new Vector3(100, 1, 100));
        return floor;
    }

    /// <summary>
    /// Adds a new audio source to the owner on each call, so two surfaces on one body do not share
    /// a source. With no clip names the clip array is empty, not null, which the test of an empty
    /// surface relies on.
    /// </summary>
    private static AudioSurface Surface(string tag, SceneObject owner, params string[] clips) => new()
    {
        tag = tag,
        source = owner.AddComponent<AudioSource>(),
        clips = clips.Select(c => new AudioClip(c, 0.2f)).ToArray(),
    };

    // A full humanoid walking on the spot or along z, its feet held by the walk's plant markers.
    private static (SceneObject body, FootPlanting planting, int[] plants) Walker(float speed, FootStepSoundsAndFx props, float height = 0)
    {
        var body = new SceneObject("Walker");
        body.transform.position = new Vector3(2, height, 0);
        var avatar = HumanoidSkeleton.Build(body.transform);
        // One cycle lasts a second, 50 frames at 0.02 s. The left foot is held from 0 to 0.45 and
        // the right from 0.5 to 0.95, so each foot has one plant and one swing per cycle.
        var walk = new AnimationClip("Walk", 1f, loop: true).RootMotion(new Vector3(0, 0, speed))
            .FootPlant(AvatarIKGoal.LeftFoot, 0f, 0.45f)
            .FootPlant(AvatarIKGoal.RightFoot, 0.5f, 0.95f);
        var controller = new AnimatorController("Walker");
        // The layer has to ask for the inverse-kinematics pass, because the driver passes nothing
        // on without it.
        controller.AddLayer("Base Layer").WithIKPass().AddState("Walk", walk);
        var anim = body.AddComponent<Animator>(a =>
        {
            a.avatar = avatar;
            a.controller = controller;
            // Root motion carries the body along z at the clip's speed; without it the body would
            // stay where it was built.
            a.applyRootMotion = true;
        });
        var planting = new FootPlanting(props, anim);
        // The event handlers write into this array after Walker has returned, left foot at 0 and
        // right at 1. A test that measures a span therefore copies the two numbers first and
        // compares differences.
        var plants = new int[2];
        planting.OnLeftFootPlantAction += () => plants[0]++;
        planting.OnRightFootPlantAction += () => plants[1]++;
        body.AddComponent<FootPlantingDriver>(d => d.planting = planting);
        return (body, planting, plants);
    }

    /// <summary>
    /// With speed 0 the feet never leave their place, so 100 frames, two cycles of the clip, still
    /// give a single plant per foot. The count follows the foot's movement and not the clip's
    /// cycle.
    /// </summary>
    [Fact]
    public void Still_feet_plant_once_each_and_the_first_pass_plants_nothing()
    {
        using var engine = NewEngine();
        var (_, _, plants) = Walker(0, new FootStepSoundsAndFx());
        engine.Step();
        Assert.Equal(new[] { 0, 0 }, plants);
        engine.RunFrames(100);
        Assert.Equal(new[] { 1, 1 }, plants);
    }

    [Fact]
    public void A_walk_gives_one_footstep_per_foot_per_step()
    {
        using var engine = NewEngine();
        Floor("Concrete");
        var props = new FootStepSoundsAndFx { footStepSoundAndFxLayermask = 1 << GroundLayer };
        var (body, planting, plants) = Walker(1.5f, props);
        // Set after Walker returns, since the surface needs the finished body to carry its audio
        // source.
        planting.surfaces = [Surface("Concrete", body, "A", "B", "C")];
        // These frames take in the plants of the start, so that the counted span holds only whole
        // cycles.
        engine.RunFrames(10);
        int left = plants[0], right = plants[1];
        engine.RunFrames(200); // four cycles of one second
        Assert.Equal(4, plants[0] - left);
        Assert.Equal(4, plants[1] - right);
        // Sounds are counted from the engine's start and plants only from the tenth frame: 8 come
        // from the four cycles, and up to 2 more from the first frames.
        Assert.InRange(engine.Audio.CountStarted("A") + engine.Audio.CountStarted("B") + engine.Audio.CountStarted("C"), 8, 10);
    }

    // The body walks by its rigid body, so it moves only in physics steps (50 a second): at 60 and 120 frames
    // a second some frames have no step, and the swinging foot riding with the body must not read as resting.
    [Theory]
    [InlineData(30)]
    [InlineData(50)]
    [InlineData(60)]
    [InlineData(120)]
    public void A_body_moved_by_physics_steps_gives_one_footstep_per_foot_per_step_at_any_frame_rate(int framesPerSecond)
    {
        using var engine = SoldierTestEngine.Create(frameStep: 1f / framesPerSecond, fixedStep: 0.02f, seed: 11);
        var (body, _, plants) = Walker(1.5f, new FootStepSoundsAndFx());
        // There is no floor here, so gravity would pull the body down while it walks.
        body.AddComponent<RigidBody>(b => b.useGravity = false);
        engine.RunSeconds(0.2f);
        int left = plants[0], right = plants[1];
        engine.RunSeconds(4f); // four cycles of one second
        Assert.Equal(4, plants[0] - left);
        Assert.Equal(4, plants[1] - right);
        // In 4.2 s at 1.5 m/s the body covers about 6.3 m. The check shows that the plants came
        // from a body that really travelled, not from one standing still.
        Assert.True(body.transform.position.Z > 5f, "the body walked");
    }

    // The ray starts 0.05 m above the sole (0.06 m below the foot goal) and reaches 1.5 m down: a goal up to
    // about 1.51 m above the ground still hears it. 1.5 needs the sole's depth, 1.52 the ray's head start.
    [Theory]
    [InlineData(1.2f, true)]
    [InlineData(1.5f, true)]
    [InlineData(1.52f, false)]
    [InlineData(1.6f, false)]
    public void A_plant_hears_the_ground_only_within_the_foot_rays_reach(float goalHeight, bool heard)
    {
        using var engine = NewEngine();
        Floor("Concrete");
        var props = new FootStepSoundsAndFx { footStepSoundAndFxLayermask = 1 << GroundLayer };
        // The body stands in the air: its soles are the feet-bottom height below the foot goals.
        var (body, planting, plants) = Walker(0, props, goalHeight - HumanoidSkeleton.StandardFeetBottomHeight);
        planting.surfaces = [Surface("Concrete", body, "Boots")];
        engine.RunFrames(20);
        // Confirms the heights the cases are built on. From a goal at 1.5 the ray runs from 1.49
        // down to -0.01 and meets the floor; from 1.52 it ends at 0.01, just above it.
        Assert.Equal(goalHeight, planting.m_Animator!.GetIKPosition(AvatarIKGoal.LeftFoot).Y, 3);
        Assert.Equal(goalHeight, planting.m_Animator!.GetIKPosition(AvatarIKGoal.RightFoot).Y, 3);
        Assert.Equal(new[] { 1, 1 }, plants);
        // The feet plant once each in all four cases, whether or not there is ground within reach.
        // Only the sound depends on the ray, so it is two sounds or none.
        Assert.Equal(heard ? 2 : 0, engine.Audio.CountStarted("Boots"));
    }

    [Fact]
    public void Layer_one_and_a_paused_frame_change_nothing()
    {
        using var engine = NewEngine();
        var (_, planting, plants) = Walker(1.5f, new FootStepSoundsAndFx());
        engine.RunFrames(20);
        var before = planting.m_AnimatorKinematics.m_LeftFootKinematics;
        // Called by hand with layer 1, between frames: only the base layer's pass may move the
        // foot's state on.
        planting.FootPlantOnAnimatorIK(1);
        Assert.Equal(before, planting.m_AnimatorKinematics.m_LeftFootKinematics);

        // A stopped clock makes the frame time zero, and a velocity found by dividing by it would
        // be NaN. That value would then carry over into later frames, so the foot's state has to
        // stay finite.
        Time.timeScale = 0;
        engine.Step();
        planting.FootPlantOnAnimatorIK(0);
        var after = planting.m_AnimatorKinematics.m_LeftFootKinematics;
        Assert.Equal(before.m_Position, after.m_Position);
        Assert.False(float.IsNaN(after.m_Velocity.X) || float.IsNaN(after.m_Acceleration.X));
    }

    [Fact]
    public void Three_clips_play_once_each_per_cycle_with_no_repeat_at_a_seam()
    {
        using var engine = NewEngine();
        var surface = new AudioSurface();
        // No clip has index -1, so the seam check passes for the very first draw.
        int last = -1;
        for (int cycle = 0; cycle < 50; cycle++)
        {
            var seen = new HashSet<int>();
            for (int i = 0; i < 3; i++)
            {
                int index = surface.Next(3);
                // The first draw of a cycle must differ from the last of the one before. Within a
                // cycle the set refuses a repeat, so three draws out of three clips use each clip
                // once.
                if (i == 0) Assert.NotEqual(last, index);
                Assert.True(seen.Add(index));
                last = index;
            }
        }
    }

    [Fact]
    public void One_clip_always_plays_and_no_clips_play_nothing()
    {
        using var engine = NewEngine();
        var owner = new SceneObject("Feet");
        var one = Surface("Concrete", owner, "Only");
        var none = Surface("Concrete", owner);
        // With a single clip, avoiding a repeat must not silence it: five calls give five sounds.
        // The empty surface gets the same five calls and must stay quiet in the log too.
        for (int i = 0; i < 5; i++)
        {
            one.PlayRandomClip();
            none.PlayRandomClip();
        }
        engine.Step();
        Assert.Equal(5, engine.Audio.CountStarted("Only"));
        Assert.Equal(0, engine.Log.WarningCount);
    }

    [Fact]
    public void A_shrunk_clip_list_starts_a_fresh_cycle()
    {
        using var engine = NewEngine();
        var surface = new AudioSurface();
        surface.Next(3);
        surface.Next(3);
        Assert.Equal(2, surface.randomIndex);
        // Two draws of the three-clip order are used up, and that order may still hold index 2,
        // which a list of two clips lacks. A new order of length 2 is made and its first entry
        // drawn, so the position reads 1.
        int index = surface.Next(2);
        Assert.InRange(index, 0, 1);
        Assert.Equal(1, surface.randomIndex);
        Assert.Equal(2, surface.randomIndices!.Length);
    }

    [Fact]
    public void Ground_matching_two_surfaces_plays_both_and_places_its_footstep_effect()
    {
        using var engine = NewEngine();
        Floor("Concrete");
        // The planting looks for the effect registry by this tag.
        var envFx = new SceneObject("EnvFx") { tag = "EnvFx" };
        var mark = SceneObject.CreateTemplate("Dust");
        envFx.AddComponent<Decals>().TagList.Add(new TagProps { tagName = "Concrete", footStepFx = [mark] });
        var props = new FootStepSoundsAndFx { footStepSoundAndFxLayermask = 1 << GroundLayer, useFootStepFx = true };
        var (body, planting, plants) = Walker(0, props);
        props.surfaces = [Surface("Concrete", body, "Boots"), Surface("Grass", body, "Rustle"), Surface("Concrete", body, "Gear")];
        // The planting was built before the list existed, so the list is given to it as well as to
        // the settings.
        planting.surfaces = props.surfaces;
        engine.RunFrames(20);
        Assert.Equal(new[] { 1, 1 }, plants);
        Assert.Equal(2, engine.Audio.CountStarted("Boots"));
        Assert.Equal(2, engine.Audio.CountStarted("Gear"));
        Assert.Equal(0, engine.Audio.CountStarted("Rustle"));
        // Two feet leave two marks although two surfaces match the floor: sounds are played per
        // matching surface, but the effect is placed once per plant.
        Assert.Equal(2, SceneObject.FindObjectsOfType<Zelvor.Platform.Transform>().Count(t => t.name.StartsWith("Dust", StringComparison.Ordinal)));
    }

    [Fact]
    public void No_effect_registry_or_a_surface_without_a_source_is_one_line_each()
    {
        using var engine = NewEngine();
        Floor("Concrete");
        var props = new FootStepSoundsAndFx { footStepSoundAndFxLayermask = 1 << GroundLayer, useFootStepFx = true };
        var (_, planting, _) = Walker(1.5f, props);
        props.surfaces = [new AudioSurface { tag = "Concrete", clips = [new AudioClip("Lost", 0.2f)] }];
        planting.surfaces = props.surfaces;
        // Four seconds of walking meet both problems at step after step, yet the log must hold
        // exactly two warnings, one for each problem.
        engine.RunFrames(200);
        Assert.Equal(2, engine.Log.WarningCount);
        Assert.True(engine.Log.Contains(LogLevel.Warning, "No object tagged \"EnvFx\""));
        Assert.True(engine.Log.Contains(LogLevel.Warning, "no audio source"));
        Assert.Equal(0, engine.Log.ErrorCount);
    }
}
