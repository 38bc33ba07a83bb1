/*
 * Runs the figure checks of PictureRules against scripted states instead of a played game. A test
 * builds a Scene, whose Probe reports what the figure claims to be doing while the test poses its
 * boxes by hand or through a Walker. Scene.Run steps the engine and feeds Watch and Sample, and
 * Scene.Findings then calls Judge and keeps the lines of one rule. A state is therefore set before
 * the Run that is meant to observe it. The theories mix passing and failing cases, so a rule that
 * fires regardless of the pose fails as surely as one that stays silent.
 */
using System.Numerics;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.Rendering.Drawing;

namespace Zelvor.Platform.Tests.Rendering.Drawing;

// A figure shows its state: over a small scene of one figure of boxes (a head and two marked feet) that the probe
// says is moving, crouched, aiming or in cover, the picture check finds the figure that slides in one pose, stands
// while crouched, aims with its gun pointing up or takes cover far from any wall, and passes the one that shows it.
public class FigureRulesTests
{
    /// <summary>
    /// Answers with whatever the test last wrote into its fields, so a change between two runs
    /// alters the state reported from then on. Left untouched, it describes a figure that stands,
    /// does not aim, is out of cover and has no gun.
    /// </summary>
    private sealed class Probe(SceneObject body) : IFigureProbe
    {
        public bool Crouched, Aiming, InCover;
        public Vector3 Aim = Vector3.UnitZ;
        public Transform? Muzzle;

        public void Figures(Engine engine, List<FigureState> into) => into.Add(new FigureState(body, Crouched, Aiming, Aim, Muzzle, InCover));
    }

    // Walks the figure along +z at a speed, its feet swinging a stride apart when it strides.
    private sealed class Walker : Behaviour
    {
        public float Speed, Stride;
        /// <summary>
        /// Both feet have to be set in the AddComponent callback: Update uses them without a check
        /// and would throw on its first frame.
        /// </summary>
        public Transform? Left, Right;
        private float time;

        protected internal override void Update()
        {
            time += Time.deltaTime;
            transform.position += new Vector3(0f, 0f, Speed * Time.deltaTime);
            // The feet swing in opposite phase at 0.9 cycles a second, each by half the stride.
            // With Stride 0.7 the lead peaks at 0.35, so the feet get up to 0.7 m apart; with
            // Stride 0 it stays 0 and the figure slides.
            float lead = Stride / 2f * MathF.Sin(time * MathF.PI * 2f * 0.9f);
            Left!.localPosition = new Vector3(-0.1f, 0.05f, lead);
            Right!.localPosition = new Vector3(0.1f, 0.05f, -lead);
        }
    }

    private sealed class Scene : IDisposable
    {
        public readonly DrawingFixture F = new();
        public readonly SceneObject Figure = new("Soldier");
        public readonly Transform Head, Left, Right;
        public readonly Probe Probe;
        public readonly PictureRules Rules = new() { JudgeFigures = true };

        public Scene()
        {
            F.Camera(new Vector3(4f, 1.5f, -4f), new Vector3(0f, 1f, 0f));
            // Centres at 1.7 m and 0.05 m put the head 1.65 m over the feet, the standing height
            // quoted in the crouch test's message.
            Head = Part("Head", new Vector3(0f, 1.7f, 0f), new Vector3(0.22f, 0.26f, 0.24f), FigurePartKind.Head);
            Left = Part("Boot", new Vector3(-0.1f, 0.05f, 0f), new Vector3(0.15f, 0.1f, 0.26f), FigurePartKind.Foot);
            Right = Part("Boot", new Vector3(0.1f, 0.05f, 0f), new Vector3(0.15f, 0.1f, 0.26f), FigurePartKind.Foot);
            // The chest gets no FigurePart, so it is drawn as part of the figure without being
            // marked as a head or a foot.
            F.Box("Chest", Vector3.Zero, new Vector3(0.42f, 1.2f, 0.24f), Color.green).transform.SetParent(Figure.transform, false);
            Figure.transform.Find("Chest")!.localPosition = new Vector3(0f, 0.9f, 0f);
            Probe = new Probe(Figure);
            Rules.AddFigureProbe(Probe);
        }

        private Transform Part(string name, Vector3 at, Vector3 size, FigurePartKind kind)
        {
            var o = F.Box(name, Vector3.Zero, size, Color.white);
            // The part is parented before it is placed, because its position is relative to the
            // figure; it then travels along when a Walker moves the root.
            o.transform.SetParent(Figure.transform, false);
            o.transform.localPosition = at;
            o.AddComponent<FigurePart>(p => p.kind = kind);
            return o.transform;
        }

        // Steps the frames as a play with the check on does: a watch every quarter second, a sample after each frame.
        public void Run(float seconds)
        {
            // Rounding keeps a quotient just below a whole number from losing a frame in the cast.
            // At 15 frames to a quarter second, Run(1.5f) steps 90 frames.
            int frames = (int)MathF.Round(seconds / F.Engine.FrameStep);
            for (int i = 0; i < frames; i++)
            {
                F.Engine.Step();
                if (F.Engine.FrameCount % 15 == 0) Rules.Watch(F.Engine);
                Rules.Sample(F.Engine);
            }
        }

        public List<string> Findings(PictureRule rule)
        {
            var found = new List<PictureFinding>();
            // Judge adds the findings of other rules to the same list, so they are filtered out
            // here. The file name only serves as text for the line; Run steps the engine without
            // painting.
            Rules.Judge(F.Engine, DrawingFixture.Width, DrawingFixture.Height, found);
            return found.Where(x => x.Rule == rule).Select(x => x.Line("frame-000001.png")).ToList();
        }

        public void Dispose() => F.Dispose();
    }

    [Theory]
    [InlineData(2f, 0f, true)]
    [InlineData(2f, 0.7f, false)]
    [InlineData(0.5f, 0f, false)]
    public void A_figure_moving_at_a_walk_or_faster_passes_one_foot_ahead_of_the_other(float speed, float stride, bool fails)
    {
        using var s = new Scene();
        // At 2 m/s for 1.5 s the figure walks from z = 0 to z = 3, so this camera looks from the
        // side at a point on that path.
        s.F.Camera(new Vector3(6f, 2f, 1f), new Vector3(0f, 1f, 2f));
        s.Figure.AddComponent<Walker>(w => { w.Speed = speed; w.Stride = stride; w.Left = s.Left; w.Right = s.Right; });
        s.Run(1.5f);
        var lines = s.Findings(PictureRule.FigureStrides);
        Assert.Equal(fails, lines.Count > 0);
        if (fails) Assert.Contains("a moving figure strides: Soldier moves at 2.0 m/s and its feet pass each other by 0.00 m along its heading in the last second (at least 0.25 m)", lines[0], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1.0f, 1f, true)]
    [InlineData(1.0f, 0.6f, false)]
    [InlineData(0.2f, 1f, false)]
    public void A_crouched_figure_holds_its_head_at_most_four_fifths_as_high_as_standing(float crouchedFor, float drawnHeight, bool fails)
    {
        using var s = new Scene();
        // Half a second upright comes first, so that there is a standing height to measure the
        // crouch against.
        s.Run(0.5f);
        s.Probe.Crouched = true;
        // A drawn height of 0.6 puts the head at 1.02 m, 0.97 m over the feet and about 59% of
        // 1.65 m, which passes. The case of 0.2 s keeps the head at full height and still passes,
        // because so short a crouch is not reported.
        s.Head.localPosition = new Vector3(0f, 1.7f * drawnHeight, 0f);
        s.Run(crouchedFor);
        var lines = s.Findings(PictureRule.FigureCrouches);
        Assert.Equal(fails, lines.Count > 0);
        if (fails) Assert.Contains("a crouched figure crouches: Soldier is crouched and its head stands 1.65 m over its feet, 100% of its standing 1.65 m (at most 80%)", lines[0], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(10f, false)]
    [InlineData(-90f, true)]
    public void An_aiming_figure_holds_its_guns_barrel_along_the_aim(float pitch, bool fails)
    {
        using var s = new Scene();
        var gun = new SceneObject("Rifle", s.Figure.transform);
        gun.transform.localPosition = new Vector3(0.2f, 1.3f, 0.2f);
        // A negative pitch about x lifts the barrel: -90 turns its +z to straight up, 90 degrees
        // off the probe's default aim along +z. A pitch of 10 stays within the 15 degrees allowed.
        gun.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f);
        var look = s.F.Box("Look", Vector3.Zero, new Vector3(0.06f, 0.12f, 0.8f), Color.white);
        look.transform.SetParent(gun.transform, false);
        look.transform.localPosition = new Vector3(0f, 0f, 0.3f);
        var muzzle = new SceneObject("Muzzle", gun.transform);
        muzzle.transform.localPosition = new Vector3(0f, 0f, 0.7f);
        s.Probe.Muzzle = muzzle.transform;
        s.Probe.Aiming = true;
        s.Run(1f);
        var lines = s.Findings(PictureRule.FigureAims);
        Assert.Equal(fails, lines.Count > 0);
        if (fails) Assert.Contains("an aiming figure aims its gun: Soldier aims and its gun's barrel points 90 degrees off the aim (at most 15)", lines[0], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0.45f, null)]
    [InlineData(2f, "is in cover 2.00 m from the nearest drawn surface (at most 0.6 m)")]
    [InlineData(float.NaN, "is in cover with no drawn surface near it")]
    public void A_figure_in_cover_stands_within_reach_of_a_drawn_surface(float wallAt, string? finding)
    {
        using var s = new Scene();
        // A low wall to its side, its near face wallAt from the figure's middle; the floor under it is no cover.
        s.F.Box("Floor", new Vector3(0f, -0.05f, 0f), new Vector3(10f, 0.1f, 10f), Color.white);
        // NaN marks the case without a wall. It needs IsNaN, since NaN compares unequal even to
        // itself. Otherwise the centre lies half the 0.4 m thickness beyond wallAt, which puts the
        // near face exactly there.
        if (!float.IsNaN(wallAt)) s.F.Box("Wall", new Vector3(wallAt + 0.2f, 0.5f, 0f), new Vector3(0.4f, 1f, 3f), Color.white);
        s.Probe.InCover = true;
        s.Run(1f);
        var lines = s.Findings(PictureRule.FigureInCover);
        if (finding is null) Assert.Empty(lines);
        else Assert.Contains("a figure in cover stands at it: Soldier " + finding, Assert.Single(lines), StringComparison.Ordinal);
    }

    [Fact]
    public void With_the_figure_rules_off_nothing_is_sampled_or_found()
    {
        using var s = new Scene();
        // Switched off before the first frame, so that no sample is taken beforehand. The walker
        // below slides with Stride 0 and the probe claims three states the pose does not show.
        s.Rules.JudgeFigures = false;
        s.Figure.AddComponent<Walker>(w => { w.Speed = 2f; w.Left = s.Left; w.Right = s.Right; });
        s.Probe.Crouched = s.Probe.InCover = s.Probe.Aiming = true;
        s.Run(1.5f);
        var found = new List<PictureFinding>();
        s.Rules.Judge(s.F.Engine, DrawingFixture.Width, DrawingFixture.Height, found);
        Assert.DoesNotContain(found, x => x.Rule is PictureRule.FigureStrides or PictureRule.FigureCrouches or PictureRule.FigureAims or PictureRule.FigureInCover);
    }

    [Fact]
    public void Sampling_the_figures_after_a_frame_allocates_nothing()
    {
        using var s = new Scene();
        s.Figure.AddComponent<Walker>(w => { w.Speed = 2f; w.Stride = 0.7f; w.Left = s.Left; w.Right = s.Right; });
        // Warms up first, so that one-time costs such as growing lists are paid before the count
        // starts.
        s.Run(2f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The engine is not stepped in this loop, so the difference counts what Sample allocates
        // on this thread and nothing from a frame.
        for (int i = 0; i < 120; i++) s.Rules.Sample(s.F.Engine);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
