using System.Numerics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.Tests.Rendering.Drawing;

// Particles are drawn as soft puffs, not solid discs: full at the middle, fading out toward the edge, thinner as
// they age, and see-through, so a wall behind a smoke column still shows through it.
public class ParticlePuffTests
{
    private const float MidX = DrawingFixture.Width / 2f, MidY = DrawingFixture.Height / 2f;

    private static ParticleSystem Puff(Color color, float lifetime)
    {
        var o = new SceneObject("Smoke");
        o.transform.position = new Vector3(0f, 0f, 5f);
        var ps = o.AddComponent<ParticleSystem>();
        var main = ps.main;
        main.startSpeed = 0f;
        main.startSize = 3f;
        main.startLifetime = lifetime;
        main.startColor = color;
        main.playOnAwake = false;
        var shape = ps.shape;
        shape.enabled = false;
        // One puff and no more: the system starts playing when it is added.
        var emission = ps.emission;
        emission.enabled = false;
        ps.Emit(1);
        return ps;
    }

    private static int Brightness(Color32 c) => c.r + c.g + c.b;

    [Fact]
    public void A_puff_fades_from_its_middle_to_its_edge()
    {
        using var f = new DrawingFixture();
        var cam = f.Camera(Vector3.Zero, Vector3.UnitZ);
        Puff(Color.white, 10f);
        f.Paint();
        // The puff's rim, 1.5 m from its middle, seen at its depth.
        float radius = cam.WorldToScreenPoint(new Vector3(1.5f, 0f, 5f)).X - MidX;
        int middle = Brightness(f.At(MidX, MidY));
        int nearEdge = Brightness(f.At(MidX + radius * 0.8f, MidY));
        Assert.True(middle > 600, $"the middle is {f.At(MidX, MidY)}");
        Assert.True(nearEdge < middle * 0.6f, $"four fifths out the puff is {f.At(MidX + radius * 0.8f, MidY)}, as full as its middle {f.At(MidX, MidY)}");
        Assert.True(DrawingFixture.IsBlack(f.At(MidX + radius * 1.1f, MidY)), "the puff reaches past its size");
    }

    [Fact]
    public void A_puff_thins_as_it_ages()
    {
        using var f = new DrawingFixture();
        f.Camera(Vector3.Zero, Vector3.UnitZ);
        var ps = Puff(Color.white, 1f);
        f.Paint();
        int fresh = Brightness(f.At(MidX, MidY));
        ps.Simulate(0.9f);
        f.Paint();
        int old = Brightness(f.At(MidX, MidY));
        Assert.True(old < fresh * 0.6f, $"at nine tenths of its life the puff is {old}, as thick as when fresh ({fresh})");
    }

    [Fact]
    public void A_wall_shows_through_a_grey_puff_in_front_of_it()
    {
        using var f = new DrawingFixture();
        f.Camera(Vector3.Zero, Vector3.UnitZ);
        f.Box("Wall", new Vector3(0f, 0f, 12f), new Vector3(20f, 20f, 1f), Color.red);
        Puff(new Color(0.5f, 0.5f, 0.5f, 0.45f), 10f);
        f.Paint();
        var c = f.At(MidX, MidY);
        Assert.True(c.r > c.g + 30 && c.r > c.b + 30, $"the puff's middle is {c}: the red wall does not show through");
        Assert.True(c.g > 20, $"the puff's middle is {c}: no smoke over the wall");
    }
}
