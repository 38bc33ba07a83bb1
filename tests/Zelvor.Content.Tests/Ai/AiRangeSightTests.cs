/*
 * Tests the soldier's senses one at a time in the loaded AI range: sight against a copied humanoid
 * and the target board, then damage and hearing. A test places something relative to a soldier,
 * steps the engine, and then either calls the sensor itself or leaves it to the running frames.
 * The outcome is read from the soldier's memory, its list of heard sources or its world state.
 */
using System.Numerics;
using Zelvor.Content.Ai;
using Zelvor.Information;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Sensors;
using Zelvor.Shooter;

namespace Zelvor.Content.Tests.Ai;

/// <summary>
/// Offsets are added in world axes to the soldier's position. As it stands at the start, +Z is
/// ahead of it and +X to its right.
/// </summary>
public class AiRangeSightTests
{
    private static Engine Range()
    {
        var engine = new Engine(new EngineOptions { Seed = 2 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.AiRange);
        engine.Step();
        return engine;
    }

    // A copy of the soldier that stands still, tagged as the player so that the range's sight fights it.
    private static SceneObject Humanoid(ShooterBehaviour soldier, Vector3 at)
    {
        var copy = EngineObject.Instantiate(soldier.sceneObject, at, Quaternion.Identity);
        // The range's fightable tags include Player but none of the soldiers' own tags.
        copy.tag = "Player";
        // With its behaviour disabled the copy does not act for itself, so it stays where the test
        // puts it.
        copy.GetComponent<ShooterBehaviour>()!.enabled = false;
        return copy;
    }

    [Fact]
    public void The_soldier_sees_a_humanoid_through_its_bones_and_records_its_fire_positions()
    {
        using var engine = Range();
        // Looked up before the copy is made, since the copy has a ShooterBehaviour too and a later
        // search could return it.
        var soldier = EngineObject.FindObjectOfType<ShooterBehaviour>()!;
        var sight = soldier.ai!.GetSensor<SensorVisual>()!;
        Assert.NotNull(sight.Head);
        var other = Humanoid(soldier, soldier.transform.position + new Vector3(0f, 0f, 8f));
        engine.Step();
        var positions = new List<Attribute<Vector3>>();
        float v = sight.GetHumanoidVisibilityPercentage(other.transform, positions);
        Assert.Equal(AiRangeSets.ProbedBones.Length, positions.Count);
        // In the open nearly all of the body counts as visible; the upper bound leaves a little
        // room for rounding above 1.
        Assert.InRange(v, 0.9f, 1.0001f);
        sight.OnUpdate(soldier.ai);
        var seen = soldier.ai.Memory!.GetAliveWithTransform<InformationAliveHuman>(other.transform)!;
        // The visibility share becomes the confidence of the recorded position, compared here to
        // three decimals.
        Assert.Equal(v, seen.lastKnownPosition.Confidence, 3);
        Assert.Equal(AiRangeSets.ProbedBones.Length, seen.visibleBoneFirePositions!.Count);
        Assert.Null(soldier.ai.Memory.GetAliveWithTransform<InformationAlive>(soldier.transform));
    }

    [Fact]
    public void A_humanoid_whose_bones_are_all_hidden_is_not_recorded_even_inside_the_ellipse()
    {
        using var engine = Range();
        var soldier = EngineObject.FindObjectOfType<ShooterBehaviour>()!;
        var sight = soldier.ai!.GetSensor<SensorVisual>()!;
        var other = Humanoid(soldier, soldier.transform.position + new Vector3(0f, 0f, 6f));
        var wall = new SceneObject("Test Wall");
        // Halfway to the copy, the wall reaches from the soldier's ground level to 3 metres up and
        // 2 metres to either side, enough to cover every bone.
        wall.transform.position = soldier.transform.position + new Vector3(0f, 1.5f, 3f);
        wall.AddComponent<BoxCollider>(c => c.size = new Vector3(4f, 3f, 0.3f));
        engine.Step();
        // The ellipse test accepts the point despite the wall, so the missing record below comes
        // from the hidden bones and not from the copy's place.
        Assert.True(sight.IsTargetInsideEllipse(other.transform.position + new Vector3(0f, 1f, 0f)));
        sight.OnUpdate(soldier.ai);
        Assert.Null(soldier.ai.Memory!.GetAliveWithTransform<InformationAliveHuman>(other.transform));
    }

    [Fact]
    public void A_known_humanoid_that_walks_out_of_view_is_left_with_no_bones_though_rays_still_reach_them()
    {
        using var engine = Range();
        var soldier = EngineObject.FindObjectOfType<ShooterBehaviour>()!;
        var sight = soldier.ai!.GetSensor<SensorVisual>()!;
        var other = Humanoid(soldier, soldier.transform.position + new Vector3(0f, 0f, 8f));
        engine.Step();
        sight.OnUpdate(soldier.ai);
        var seen = soldier.ai.Memory!.GetAliveWithTransform<InformationAliveHuman>(other.transform)!;
        Assert.Equal(AiRangeSets.ProbedBones.Length, seen.visibleBoneFirePositions!.Count);

        // Behind and to the right, past the outer cone and the ellipse: every bone's level is 0.
        other.transform.position = soldier.transform.position + new Vector3(8f, 0f, -2f);
        engine.Step();
        var positions = new List<Attribute<Vector3>>();
        Assert.Equal(0f, sight.GetHumanoidVisibilityPercentage(other.transform, positions));
        // Positions are still filled in although the share is 0, which shows that the zero comes
        // from the angle and not from blocked rays.
        Assert.NotEmpty(positions);
        sight.OnUpdate(soldier.ai);
        // The soldier keeps the same record and only its bone list is emptied, so code holding the
        // record sees the change.
        Assert.Same(seen, soldier.ai.Memory.GetAliveWithTransform<InformationAliveHuman>(other.transform));
        Assert.Empty(seen.visibleBoneFirePositions!);
    }

    [Fact]
    public void The_raised_board_is_found_by_sight()
    {
        using var engine = Range();
        var soldier = EngineObject.FindObjectOfType<ShooterBehaviour>()!;
        SceneObject? board = null;
        // Inactive objects are searched too, because the board is only switched on below.
        foreach (var part in EngineObject.FindObjectsOfType<ApplyDamageScript>(true))
            if (part.name == "Target Board") board = part.sceneObject;
        board!.SetActive(true);
        soldier.transform.position = new Vector3(0f, 0f, 0f);
        // The sensor is not called by hand here; the soldier's own frames have to find the board.
        engine.RunSeconds(0.5f);
        var seen = soldier.ai!.Memory!.GetAliveWithTransform<InformationAliveOther>(board.transform);
        Assert.NotNull(seen);
        Assert.InRange(seen!.lastKnownPosition.Confidence, 0.2f, 1f);
    }
}

/// <summary>
/// Damage is handed straight to its listener, while sounds are scene objects that the hearing
/// sensor picks up as frames run.
/// </summary>
public class AiRangeSenseTests
{
    [Fact]
    public void A_bullet_is_felt_and_the_soldier_grows_alert_at_a_strangers_shot_but_not_its_own()
    {
        using var engine = new Engine(new EngineOptions { Seed = 2 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.AiRange);
        engine.Step();
        var soldier = EngineObject.FindObjectOfType<ShooterBehaviour>()!;
        var memory = soldier.ai!.Memory!;
        var damage = soldier.ai.GetSensor<SensorDamageListener>()!;
        // No shot is fired. The record is expected at once, with no frame between this call and
        // the check.
        damage.OnDamageTake(soldier.transform, ET.DamageType.BulletToBody, 10f, false, Vector3.UnitZ, soldier.transform.position, 0f);
        Assert.Single(memory.Items.ToList().OfType<InformationReceivedDamageBulletToHumanoid>());

        var hearing = soldier.ai.GetSensor<SensorHearing>()!;
        var own = Sound(soldier.transform.position, soldier.transform);
        engine.RunSeconds(0.5f);
        Assert.Empty(hearing.currentlyListeningSources);
        // Removed so that the single source counted below can only be the stranger's.
        EngineObject.Destroy(own);

        var stranger = new SceneObject("Stranger");
        stranger.transform.position = soldier.transform.position + new Vector3(0f, 0f, -10f);
        Sound(stranger.transform.position, stranger.transform);
        engine.RunSeconds(0.5f);
        Assert.Single(hearing.currentlyListeningSources);
        // A sound heard raises the soldier to Alerted, whereas the player seen and made a target
        // raises it to Aware.
        Assert.True(soldier.ai.WorldState.CompareKey(DS.aiAlertness, ET.AiAlertLevel.Alerted));
    }

    /// <summary>
    /// The owner decides whether the soldier ignores the sound as its own or listens to it. The
    /// clip is set while the source is being added, before Play is called on it, and the object is
    /// returned so that a test can destroy it.
    /// </summary>
    private static SceneObject Sound(Vector3 at, Transform owner)
    {
        var o = new SceneObject("Shot Sound");
        o.transform.position = at;
        o.AddComponent<Zelvor.Platform.Audio.AudioSource>(s => s.clip = new Zelvor.Platform.Audio.AudioClip("Shot", 5f)).Play();
        o.AddComponent<AudioEventMonoB>(m => m.owner = owner);
        return o;
    }
}
