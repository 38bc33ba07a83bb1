using System.Numerics;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.Rendering.Drawing;

namespace Zelvor.Platform.Tests.Rendering.Drawing;

// The picture check's framing rules, each over a small scene that breaks it and ones that keep it: a ground view keeps
// its horizon (floor never fills most of the picture), and what the player locks on or aims at is in sight, hidden
// neither by the player's own craft nor by what stands between.
public class PictureFramingRulesTests
{
    private static List<string> Judge(DrawingFixture f, PictureRule rule, bool drawn = true)
    {
        var found = new List<PictureFinding>();
        PictureCheck? check = drawn ? f.Painter.PaintAndCheck(f.Engine) : null;
        new PictureRules().Judge(f.Engine, DrawingFixture.Width, DrawingFixture.Height, found, check);
        return found.Where(x => x.Rule == rule).Select(x => x.Line("frame-000001.png")).ToList();
    }

    public enum Ground { AtTheFeet, ToTheHorizon, ToAFarWall, Map, NotDrawn }

    [Theory]
    [InlineData(Ground.AtTheFeet, "Camera shows floor over")]
    [InlineData(Ground.ToTheHorizon, null)]
    [InlineData(Ground.ToAFarWall, null)]
    [InlineData(Ground.Map, null)]
    [InlineData(Ground.NotDrawn, null)]
    public void A_ground_view_keeps_the_horizon_or_the_far_side_in_the_picture(Ground g, string? finding)
    {
        using var f = new DrawingFixture();
        // A 200 m sand floor, a figure on it, and (for the far wall) the yard's wall rising 30 m off, under a sky.
        f.Box("Sand", new Vector3(0f, -0.05f, 0f), new Vector3(200f, 0.1f, 200f), new Color(0.7f, 0.6f, 0.4f, 1f));
        f.Box("Figure", new Vector3(0f, 0.9f, 4f), new Vector3(0.5f, 1.8f, 0.3f), Color.blue);
        var look = g switch
        {
            Ground.AtTheFeet or Ground.NotDrawn => new Vector3(0f, 0f, 4f),
            _ => new Vector3(0f, 1.2f, 30f),
        };
        var cam = f.Camera(new Vector3(0f, 6f, 0f), look);
        cam.skyBackground = true;
        cam.backgroundColor = new Color(0.5f, 0.7f, 0.9f, 1f);
        if (g == Ground.Map)
        {
            cam.orthographic = true;
            cam.orthographicSize = 10f;
            cam.transform.LookAt(new Vector3(0f, 0f, 0.01f), Vector3.UnitZ);
        }
        if (g == Ground.ToAFarWall)
        {
            // Looking down the yard at its wall: the wall fills the top of the picture, so it holds no sky.
            cam.transform.LookAt(new Vector3(0f, 0f, 14f), Vector3.UnitY);
            f.Box("Wall", new Vector3(0f, 10f, 30f), new Vector3(200f, 20f, 1f), Color.gray);
        }
        f.Engine.RunSeconds(1.2f);
        var lines = Judge(f, PictureRule.FloorLeavesHorizon, drawn: g != Ground.NotDrawn);
        if (finding is null) Assert.Empty(lines);
        else Assert.Contains(lines, l => l.Contains("the ground view keeps its horizon: " + finding, StringComparison.Ordinal));
    }

    private sealed class Aim : Behaviour, IViewSubject
    {
        public SceneObject? Player, Aimed;
        public SceneObject? Subject => Player;
        public SceneObject? Target => Aimed;
    }

    public enum Lock { Clear, BehindOwnCraft, BesideOwnCraft, BehindBoard, BehindMissile, OutOfView, Nothing, InShield, RoundTheCraft }

    [Theory]
    [InlineData(Lock.Clear, null)]
    [InlineData(Lock.BehindOwnCraft, "aims at Tank, which is hidden behind the player's own Craft/Fuselage")]
    [InlineData(Lock.BesideOwnCraft, null)]
    [InlineData(Lock.BehindBoard, "aims at Tank, which is hidden behind Board")]
    [InlineData(Lock.BehindMissile, null)]
    [InlineData(Lock.OutOfView, "aims at Tank, which is out of its view")]
    [InlineData(Lock.Nothing, null)]
    [InlineData(Lock.InShield, null)]
    [InlineData(Lock.RoundTheCraft, null)]
    public void A_locked_target_is_hidden_neither_by_the_own_craft_nor_by_what_stands_between(Lock c, string? finding)
    {
        using var f = new DrawingFixture();
        // The chase camera 12 m behind and 3 m over the craft; the locked tank 40 m ahead, on the craft's line or off it.
        var cam = f.Camera(new Vector3(0f, 5f, -12f), new Vector3(0f, 2f, 0f));
        var craft = new SceneObject("Craft");
        craft.transform.position = new Vector3(0f, 2f, 0f);
        f.Box("Fuselage", new Vector3(0f, 2f, 0f), new Vector3(2f, 1.5f, 5f), Color.green).transform.SetParent(craft.transform, true);
        craft.AddComponent<BoxCollider>(b => b.size = new Vector3(2f, 1.5f, 5f));
        float across = c switch { Lock.BesideOwnCraft => 16f, Lock.OutOfView => -120f, _ => 0f };
        // On the line from the camera through the craft's middle, the tank lies low ahead; beside it, it stands clear.
        var tankAt = c == Lock.BehindOwnCraft ? new Vector3(0f, -3.5f, 40f) : new Vector3(across, 1f, 40f);
        var tank = f.Box("Tank", tankAt, new Vector3(3f, 2f, 5f), Color.red);
        tank.AddComponent<BoxCollider>(b => b.size = new Vector3(3f, 2f, 5f));
        if (c == Lock.OutOfView) tank.transform.position = new Vector3(0f, 1f, -40f);
        cam.sceneObject.AddComponent<Aim>(a => { a.Player = craft; a.Aimed = c == Lock.Nothing ? null : tank; });
        if (c is Lock.BehindBoard or Lock.BehindMissile)
        {
            // A board hides the tank; a missile on its way to it does not.
            var board = new SceneObject(c == Lock.BehindBoard ? "Board" : "Missile");
            board.transform.position = new Vector3(0f, 1.5f, 25f);
            board.AddComponent<BoxCollider>(b => b.size = c == Lock.BehindBoard ? new Vector3(8f, 8f, 0.1f) : new Vector3(0.2f, 0.2f, 0.8f));
        }
        if (c == Lock.InShield)
            tank.AddComponent<SphereCollider>(s => s.radius = 6f);
        if (c == Lock.RoundTheCraft)
        {
            var shield = new SceneObject("Shield");
            shield.transform.position = craft.transform.position;
            shield.AddComponent<SphereCollider>(s => s.radius = 7f);
        }
        f.Engine.RunSeconds(1.2f);
        var lines = Judge(f, PictureRule.TargetInSight, drawn: false);
        if (finding is null) Assert.Empty(lines);
        else Assert.Contains(lines, l => l.Contains("the target is in sight: Camera " + finding, StringComparison.Ordinal));
    }
}
