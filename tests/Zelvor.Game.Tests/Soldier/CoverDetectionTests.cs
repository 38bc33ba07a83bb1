/*
 * Checks the search for walls a soldier can take cover behind, using box colliders in a small
 * yard. Yard builds the engine, camera, player and checker, and each test adds its own walls. Some
 * tests call RequestCover with a ray of their own, others step the engine so that the checker runs
 * its around and camera searches, and the rest call the static choice and crouch helpers directly.
 * The expected ground positions lie 0.1 m in front of the wall's face.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;
using Zelvor.Player;

namespace Zelvor.Game.Tests.Soldier;

/// <summary>
/// Sharing one collection keeps these tests from running in parallel with others that reset the
/// same static game state.
/// </summary>
[Collection("GameStatics")]
public class CoverDetectionTests
{
    /// <summary>
    /// The boxes are put on this layer and the checker's ray mask selects it, so the two must
    /// change together.
    /// </summary>
    private const int Walls = 8;

    private static SceneObject Box(string name, Vector3 centre, Vector3 size, Quaternion rotation = default)
    {
        var o = new SceneObject(name) { layer = Walls };
        // A default quaternion is all zeros and no valid rotation, so an omitted argument is
        // turned into the identity.
        o.transform.SetPositionAndRotation(centre, rotation == default ? Quaternion.Identity : rotation);
        o.AddComponent<BoxCollider>(c => c.size = size);
        return o;
    }

    // A yard with a player at the origin facing +z, a camera behind it and the checker; the test spheres
    // ask for matter at the wall's foot and free space in front of it.
    private static (Engine engine, CoverTargetLogic checker, SceneObject player) Yard(bool floor = true)
    {
        // The camera and player are tagged before the checker is added, because a checker that
        // cannot find them switches itself off at once. The floor's top lies at y = 0.
        var engine = SoldierTestEngine.Create();
        GameStatics.Reset();
        if (floor) Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0, 1.6f, -3);
        camera.AddComponent<Camera>();
        var player = new SceneObject("Player") { tag = "Player" };
        var checkerObject = new SceneObject("CoverChecker", player.transform);
        var checker = checkerObject.AddComponent<CoverTargetLogic>(c =>
        {
            c.rayMask = 1 << Walls;
            // Angles are taken from the wall's normal: 180 puts this sphere on the wall's side,
            // where it must touch something, and 0 puts the next one in front, where it must touch
            // nothing.
            c.overlapSpheres.Add(new CoverTargetLogic.OverlapSphereClass { angleAroundWallHit = 180, sphereCenterDistFromWall = 0.15f, height = 0.3f, sphereCastRadius = 0.1f, shouldHit = true });
            c.overlapSpheres.Add(new CoverTargetLogic.OverlapSphereClass { angleAroundWallHit = 0, sphereCenterDistFromWall = 0.5f, height = 0.6f, sphereCastRadius = 0.2f, shouldHit = false });
        });
        return (engine, checker, player);
    }

    /// <summary>
    /// The limit passed in is 60 degrees, bracketed by 59 and 61. At 61 the ray still strikes the
    /// wall, 1.8 * tan 61 = 3.2 m to the side of a 10 m half width, so the angle is what rejects it
    /// and not a miss.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(59f, true)]
    [InlineData(61f, false)]
    public void A_wall_seen_edge_on_is_no_cover(float incidence, bool cover)
    {
        var (engine, checker, _) = Yard();
        using var yardEngine = engine;
        Box("Wall", new Vector3(0, 0.6f, 2), new Vector3(20, 1.2f, 0.4f));
        var direction = Quaternion.Euler(0, incidence, 0) * Vector3.UnitZ;
        bool found = checker.RequestCover(new Ray(new Vector3(0, 0.55f, 0), direction), out var normal, out var ground, 5, 60, 25);
        Assert.Equal(cover, found);
        if (!cover) return;
        Assert.True(Vector3.Distance(-Vector3.UnitZ, normal) < 1e-3f);
        // The wall's face is at 2 - 0.2 = 1.8, and the ground point lies 0.1 m before it.
        Assert.Equal(1.7f, ground.Z, 2);
        Assert.Equal(0, ground.Y, 2);
    }

    [Theory]
    [InlineData(24f, true)]
    [InlineData(25f, false)]
    public void A_ramp_in_front_of_the_wall_is_cover_up_to_its_limit(float slope, bool cover)
    {
        // There is no floor, so the ramp is the only ground to be found. A slope of 24 passes the
        // limit of 25, while 25 itself is refused.
        var (engine, checker, _) = Yard(floor: false);
        using var yardEngine = engine;
        Box("Wall", new Vector3(0, 1f, 2), new Vector3(20, 4f, 0.4f));
        // A slab sloping down from the wall toward the player.
        Box("Ramp", new Vector3(0, 0.3f, 1.3f), new Vector3(20, 0.2f, 3f), Quaternion.Euler(slope, 0, 0));
        bool found = checker.RequestCover(new Ray(new Vector3(0, 0.9f, 0), Vector3.UnitZ), out _, out _, 5, 60, 25);
        Assert.Equal(cover, found);
    }

    // A wall leaning back from the player or over toward it still gives a horizontal normal out of
    // its face, and finding it leaves the checker where it is.
    [Theory]
    [InlineData(-15f)]
    [InlineData(0f)]
    [InlineData(15f)]
    public void A_leaning_wall_gives_its_levelled_normal_without_moving_the_checker(float lean)
    {
        var (engine, checker, player) = Yard();
        using var yardEngine = engine;
        Box("Wall", new Vector3(0, 0.6f, 2), new Vector3(20, 1.2f, 0.4f), Quaternion.Euler(lean, 0, 0));
        // Keeps matter at the wall's foot for the sphere that must hit, whichever way the lean
        // shifts the face. Its top at 0.3 m stays below the ray at 0.55 m, so the ray still meets
        // the leaning wall.
        Box("Wall Foot", new Vector3(0, 0.15f, 1.9f), new Vector3(20, 0.3f, 0.6f));
        player.transform.position = new Vector3(0, 0, 0.5f);
        // Read after the player has moved, since the checker is its child and moves along.
        var checkerAt = checker.transform.position;
        Assert.True(checker.RequestCover(new Ray(new Vector3(0, 0.55f, 0), Vector3.UnitZ), out var normal, out _, 5, 60, 25));
        // A normal left tilted by 15 degrees would be about 0.26 away, far outside this tolerance.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, normal) < 1e-5f, $"normal {normal}");
        Assert.Equal(checkerAt, checker.transform.position);
    }

    [Fact]
    public void A_sphere_that_must_find_free_space_rejects_the_wall_when_a_post_stands_there()
    {
        var (engine, checker, _) = Yard();
        using var yardEngine = engine;
        Box("Wall", new Vector3(0, 0.6f, 2), new Vector3(20, 1.2f, 0.4f));
        var ray = new Ray(new Vector3(0, 0.55f, 0), Vector3.UnitZ);
        // Proves the wall is accepted without the post, so the later refusal can only come from
        // the post.
        Assert.True(checker.RequestCover(ray, out _, out _, 5, 60, 25));
        // Beside the ray, inside the sphere that must find free space in front of the wall.
        Box("Post", new Vector3(0.15f, 0.6f, 1.2f), new Vector3(0.1f, 1.2f, 0.1f));
        Assert.False(checker.RequestCover(ray, out _, out _, 5, 60, 25));
    }

    [Fact]
    public void The_nearest_wall_around_wins_and_a_stopped_search_clears_only_its_flag()
    {
        var (engine, checker, _) = Yard();
        using var yardEngine = engine;
        // The faces are 1.1 m and 0.8 m from the player. The farther wall is added first, so the
        // order of adding cannot explain the result.
        Box("Far Wall", new Vector3(-1.3f, 0.6f, 0), new Vector3(0.4f, 1.2f, 10));
        Box("Near Wall", new Vector3(1.0f, 0.6f, 0), new Vector3(0.4f, 1.2f, 10));
        engine.Step();
        Assert.True(checker.HaveCoverAround);
        Assert.True(Vector3.Distance(-Vector3.UnitX, checker.CoverWallNormalAround) < 1e-3f);
        Assert.Equal(0.7f, checker.CoverGroundPositionAround.X, 2);

        var normal = checker.CoverWallNormalAround;
        // Stopping leaves the last normal in place, so a reader has to check the flag before using
        // the stored cover.
        checker.StopUpdateForAroundCovers = true;
        engine.Step();
        Assert.False(checker.HaveCoverAround);
        Assert.Equal(normal, checker.CoverWallNormalAround);
    }

    /// <summary>
    /// With 1.4 and 3 the nearer is skipped and 3 wins; with 1.4 and 1.2 nothing is left; with 2
    /// and 3 both qualify and the nearer is taken.
    /// </summary>
    [Theory]
    [InlineData(1.4f, 3f, true, 3f)]
    [InlineData(1.4f, 1.2f, false, 0f)]
    [InlineData(2f, 3f, true, 2f)]
    public void A_camera_cover_nearer_than_1_5_metres_is_skipped(float a, float b, bool found, float chosen)
    {
        var (engine, _, _) = Yard();
        using var yardEngine = engine;
        var list = new CoverTargetLogic.CandidateList();
        foreach (float distance in new[] { a, b })
        {
            // Add hands back the entry to fill in. The ground point lies the given distance ahead
            // of the origin, where the player stands.
            var candidate = list.Add();
            candidate.groundHit = new RaycastHit { point = new Vector3(0, 0, distance) };
            candidate.normalXDirection = -Vector3.UnitZ;
        }
        Assert.Equal(found, CoverTargetLogic.ChooseCovers(list, out _, out var ground, isCameraCover: true));
        if (found) Assert.Equal(chosen, ground.Z, 3);
        // The around choice takes the nearest, whatever its distance.
        Assert.True(CoverTargetLogic.ChooseCovers(list, out _, out ground, isCameraCover: false));
        Assert.Equal(MathF.Min(a, b), ground.Z, 3);
    }

    [Fact]
    public void The_camera_search_finds_the_wall_ahead_of_the_view()
    {
        var (engine, checker, _) = Yard();
        using var yardEngine = engine;
        Box("Wall", new Vector3(0, 0.6f, 6), new Vector3(20, 1.2f, 0.4f));
        var camera = SceneObject.FindWithTag("MainCamera")!.transform;
        // A level view at 1.6 m would pass over the 1.2 m wall. Pitched down 5 degrees it drops
        // about 0.77 m over the 8.8 m to the face and meets it at about 0.83 m.
        camera.rotation = Quaternion.Euler(5, 0, 0);
        engine.Step();
        Assert.True(checker.HaveCoverCamera);
        Assert.Equal(5.7f, checker.CoverGroundPositionCamera.Z, 1);
        checker.StopUpdateForCameraCovers = true;
        engine.Step();
        Assert.False(checker.HaveCoverCamera);
        Assert.Equal(5.7f, checker.CoverGroundPositionCamera.Z, 1);
    }

    /// <summary>
    /// A 1.0 m wall stops the two lowest of five rays, giving 0.4. At 1.1 m the ray at 1.098 m is
    /// stopped too, giving 0.6, and a 0.5 m wall lies under them all.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0.4f)]
    [InlineData(1.1f, 0.6f)]
    [InlineData(2.0f, 1.0f)]
    [InlineData(0.5f, 0.0f)]
    public void The_crouch_test_counts_the_rays_that_meet_the_wall(float wallHeight, float share)
    {
        var (engine, _, _) = Yard();
        using var yardEngine = engine;
        Box("Wall", new Vector3(0, wallHeight / 2, 2), new Vector3(20, wallHeight, 0.4f));
        // Five rays from 0.63 m toward 1.8 m: at 0.63, 0.864, 1.098, 1.332 and 1.566 m.
        float result = CoverTargetLogic.RequestCrouch(1.8f, 5, 0.63f, 1f, new Vector3(0, 0, 1.7f), -Vector3.UnitZ);
        Assert.Equal(share, result, 4);
        // Asking for no rays gives a share of zero instead of dividing by zero.
        Assert.Equal(0f, CoverTargetLogic.RequestCrouch(1.8f, 0, 0.63f, 1f, new Vector3(0, 0, 1.7f), -Vector3.UnitZ));
    }

    [Fact]
    public void Without_a_main_camera_or_player_the_checker_switches_itself_off()
    {
        using var engine = SoldierTestEngine.Create();
        GameStatics.Reset();
        // Adding the component is enough to trigger the check; no frame has to run before the log
        // and the inactive object are read.
        var checker = new SceneObject("CoverChecker").AddComponent<CoverTargetLogic>();
        Assert.StartsWith("Needed reference not found.", engine.Log.Lines[^1].Message);
        Assert.False(checker.sceneObject.activeSelf);
    }
}
