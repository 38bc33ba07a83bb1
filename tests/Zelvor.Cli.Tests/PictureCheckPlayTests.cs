using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;
using Zelvor.Cli.Plays;
using Zelvor.Cli.Session;
using Zelvor.Cli.Host;
using Zelvor.Cli.Commands;

namespace Zelvor.Cli.Tests;

// Every scene with every one of its bots, played for a few simulated seconds with the picture check on: each camera
// picture after the first second shows a place (its bare background under half of it) and no blank one-colour
// rectangle where a picture or display should be.
public class PictureCheckPlayTests
{
    public static TheoryData<string, string> ScenesAndBots()
    {
        var data = new TheoryData<string, string>();
        foreach (var scene in ScenePlayCatalogue.All)
            foreach (var bot in scene.Bots)
                data.Add(scene.Name, bot.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesAndBots))]
    public void Every_picture_of_a_play_passes_the_picture_check(string scene, string bot)
    {
        using var folder = new TempFolder();
        using var zelvor = ZelvorProcess.Run(folder.Path, "play", "--scene", scene, "--bot", bot, "--seed", "1", "--store", ":memory:",
            "--seconds", "12", "--pictures", "shots", "--picture-every", "2", "--picture-check");
        Assert.True(zelvor.ExitCode == 0, $"exit {zelvor.ExitCode}\n{zelvor.Error}");
        Assert.Contains("every picture passed the check", zelvor.Error, StringComparison.Ordinal);
    }

    // A map's pictures are checked by their labels: the theatre's units stand close at the base and on the road.
    [Fact]
    public void The_check_judges_map_pictures_too_and_needs_pictures()
    {
        using var folder = new TempFolder();
        using var map = ZelvorProcess.Run(folder.Path, "play", "--store", ":memory:", "--seconds", "12", "--seed", "1", "--pictures", "shots",
            "--view", "map", "--picture-every", "2", "--picture-check");
        Assert.True(map.ExitCode == 0, $"exit {map.ExitCode}\n{map.Error}");
        Assert.Contains("every picture passed the check", map.Error, StringComparison.Ordinal);
        using var bare = ZelvorProcess.Run(folder.Path, "play", "--store", ":memory:", "--seconds", "1", "--picture-check");
        Assert.Equal(2, bare.ExitCode);
        Assert.Contains("--picture-check shapes pictures; give --pictures DIR too", bare.Error, StringComparison.Ordinal);
    }
}

// A run whose picture fails the check fails, whatever the play itself did: a fixture scene with nothing in it, so no
// camera draws and the picture is all background.
[Collection("GameStatics")]
public class FailedPictureCheckTests
{
    [Theory]
    [InlineData(true, ExitCodes.Failure)]
    [InlineData(false, ExitCodes.Done)]
    public void A_picture_that_fails_the_check_fails_the_run(bool check, int exitCode)
    {
        using var folder = new TempFolder();
        var pictures = new Pictures.PictureOptions(folder.File("shots"), Every: 0.5f, Width: 160, Height: 90, Map: false, Check: check);
        Assert.True(Pictures.PictureTaker.Prepare(pictures));
        var options = new PlayOptions("Nothing", "none", Seconds: 2f, Seed: 1, StorePath: null, FrameRate: 60f, pictures);
        using var control = new RunControl();
        using var run = new PlayRun(options, liveOutput: null);
        run.Engine.Scenes.Register("Nothing", () => { });
        var context = new Plays.PlayContext(run.Engine, run.Record, run.Driver, options);
        var loop = new PlayLoop(run, new Plays.IdleBot(), context, wayIn: new Phases.ScenePhase("Nothing"));

        // Past the first second, which the check leaves to a scene setting itself up.
        Assert.Equal(options.Frames, loop.Play(options.Frames, control));
        run.Write(TextWriter.Null, new Plays.SummaryRows());

        Assert.Equal(exitCode, run.ExitCode(control, lost: 0));
        Assert.NotEmpty(Directory.GetFiles(folder.File("shots"), "*.png"));
    }

    // A camera before a wall passes the pixels' check; a ball thrown across its view with no look breaks a player's
    // rule, and the finding's line names the picture, the rule and the ball.
    [Fact]
    public void A_finding_of_the_players_rules_fails_the_run_with_its_line()
    {
        using var folder = new TempFolder();
        var pictures = new Pictures.PictureOptions(folder.File("shots"), Every: 0.5f, Width: 160, Height: 90, Map: false, Check: true);
        Assert.True(Pictures.PictureTaker.Prepare(pictures));
        var options = new PlayOptions("Throw", "none", Seconds: 2f, Seed: 1, StorePath: null, FrameRate: 60f, pictures);
        using var control = new RunControl();
        using var run = new PlayRun(options, liveOutput: null);
        run.Engine.Scenes.Register("Throw", () =>
        {
            var cam = new SceneObject("Camera");
            cam.AddComponent<Camera>();
            var wall = new SceneObject("Wall");
            wall.transform.position = new Vector3(0f, 0f, 6f);
            wall.AddComponent<MeshFilter>(f => f.sharedMesh = PrimitiveMeshes.Box(new Vector3(20f, 12f, 0.5f)));
            wall.AddComponent<MeshRenderer>(r => r.sharedMaterial = new Material(Shader.Find("Standard")!));
            var ball = new SceneObject("Ball");
            ball.transform.position = new Vector3(-2f, 0f, 4f);
            ball.AddComponent<SphereCollider>(c => c.radius = 0.1f);
            ball.AddComponent<RigidBody>(b => { b.useGravity = false; b.velocity = new Vector3(2f, 0f, 0f); });
        });
        var context = new Plays.PlayContext(run.Engine, run.Record, run.Driver, options);
        var loop = new PlayLoop(run, new Plays.IdleBot(), context, wayIn: new Phases.ScenePhase("Throw"));

        var before = Console.Error;
        var error = new StringWriter();
        Console.SetError(error);
        try
        {
            Assert.Equal(options.Frames, loop.Play(options.Frames, control));
            run.Write(TextWriter.Null, new Plays.SummaryRows());
        }
        finally
        {
            Console.SetError(before);
        }

        Assert.Equal(ExitCodes.Failure, run.ExitCode(control, lost: 0));
        Assert.Contains("everything that moves has a look: Ball moves at", error.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("the background covers", error.ToString(), StringComparison.Ordinal);
    }
}
