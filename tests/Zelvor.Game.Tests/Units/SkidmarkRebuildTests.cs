using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;

namespace Zelvor.Game.Tests.Units;

// The trail's mesh is kept up to date quad by quad: only the quads whose section or predecessor was written are worked
// out again, and only the places that moved are copied. Whatever the wheels do, the mesh must equal the one built from
// every section afresh.
[Collection("GameStatics")]
public class SkidmarkRebuildTests
{
    private static QuarroSkidmarks Marks()
    {
        var o = new SceneObject("Skidmarks");
        o.AddComponent<MeshFilter>();
        o.AddComponent<MeshRenderer>();
        return o.AddComponent<QuarroSkidmarks>();
    }

    // Every quad of the ring from the sections as they stand: slot order, one quad per section whose predecessor is
    // still in the buffer.
    private static (Vector3[] v, Vector3[] n, Vector4[] t, Color[] c, Vector2[] uv, int[] tri) FromScratch(QuarroSkidmarks m)
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var t = new List<Vector4>();
        var c = new List<Color>(); var uv = new List<Vector2>(); var tri = new List<int>();
        for (int i = 0; i < Math.Min(m.numMarks, m.maxMarks); i++)
        {
            var cur = m.skidmarks[i];
            if (cur.lastIndex == -1 || cur.lastIndex <= m.numMarks - m.maxMarks) continue;
            var prev = m.skidmarks[cur.lastIndex % m.maxMarks];
            int b = v.Count;
            v.AddRange(new[] { prev.posl, prev.posr, cur.posl, cur.posr });
            n.AddRange(new[] { prev.normal, prev.normal, cur.normal, cur.normal });
            t.AddRange(new[] { prev.tangent, prev.tangent, cur.tangent, cur.tangent });
            var pc = new Color(0f, 0f, 0f, prev.intensity); var cc = new Color(0f, 0f, 0f, cur.intensity);
            c.AddRange(new[] { pc, pc, cc, cc });
            uv.AddRange(new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f) });
            tri.AddRange(new[] { b, b + 2, b + 1, b + 2, b + 3, b + 1 });
        }
        return (v.ToArray(), n.ToArray(), t.ToArray(), c.ToArray(), uv.ToArray(), tri.ToArray());
    }

    private static void AssertMeshIsFromScratch(QuarroSkidmarks marks, string when)
    {
        var want = FromScratch(marks);
        var mesh = marks.Mesh!;
        Assert.True(want.v.Length / 4 == marks.quadCount, $"{when}: {marks.quadCount} quads, {want.v.Length / 4} from scratch");
        Assert.True(want.v.AsSpan().SequenceEqual(mesh.vertices), $"{when}: vertices");
        Assert.True(want.n.AsSpan().SequenceEqual(mesh.normals), $"{when}: normals");
        Assert.True(want.t.AsSpan().SequenceEqual(mesh.tangents), $"{when}: tangents");
        Assert.True(want.c.AsSpan().SequenceEqual(mesh.colors), $"{when}: colours");
        Assert.True(want.uv.AsSpan().SequenceEqual(mesh.uv), $"{when}: texture coordinates");
        Assert.True(want.tri.AsSpan().SequenceEqual(mesh.triangles), $"{when}: triangles");
        Assert.True(mesh.isValid, $"{when}: {mesh.validationError}");
    }

    // Wheels that slide, lift (breaking their trail) and slide again, over three turns of the ring, with the mesh rebuilt
    // after every frame's sections (none, one or several in a frame). A branching wheel sometimes lays two sections after
    // the same one; after a trail's start, that writes the start again and so changes the first branch's quad, already built.
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(4, 7, false)]
    [InlineData(4, 11, true)]
    [InlineData(9, 3, true)]
    public void The_kept_mesh_equals_the_mesh_built_from_every_section(int wheels, int seed, bool branching)
    {
        using var scene = new UnitScene();
        var marks = Marks();
        var random = new Random(seed);
        var last = Enumerable.Repeat(-1, wheels).ToArray();
        var at = new Vector3[wheels];
        int frame = 0;
        while (marks.numMarks < 3 * marks.maxMarks + 100)
        {
            for (int w = 0; w < wheels; w++)
            {
                double roll = random.NextDouble();
                if (roll < 0.05) last[w] = marks.AddSkidMark(at[w], Vector3.UnitY, -1f, last[w]);
                else if (roll < 0.35) continue;
                else
                {
                    at[w] += new Vector3((float)random.NextDouble() - 0.5f, 0f, (float)random.NextDouble());
                    var normal = Vector3.Normalize(new Vector3((float)random.NextDouble() * 0.2f, 1f, 0f));
                    int from = last[w];
                    bool fromStart = from != -1 && marks.skidmarks[from % marks.maxMarks].lastIndex == -1;
                    last[w] = marks.AddSkidMark(at[w], normal, (float)random.NextDouble() * 1.2f, from);
                    if (branching && from != -1 && random.NextDouble() < (fromStart ? 0.5 : 0.1))
                    {
                        // The branch comes a rebuild later, once the first branch's quad is in the mesh.
                        marks.Rebuild();
                        marks.AddSkidMark(at[w] + Vector3.UnitX, normal, 0.5f, from);
                    }
                }
            }
            marks.Rebuild();
            AssertMeshIsFromScratch(marks, $"frame {frame++}, {marks.numMarks} sections");
        }
    }

    [Fact]
    public void A_trail_started_again_after_the_ring_wrapped_past_its_old_sections_draws_only_its_new_quads()
    {
        using var scene = new UnitScene();
        var marks = Marks();
        int a = -1;
        for (int i = 0; i < 10; i++) a = marks.AddSkidMark(new Vector3(0f, 0f, i), Vector3.UnitY, 1f, a);
        marks.Rebuild();
        // Another wheel lays a whole ring's worth, one section a frame, then the first wheel slides again from its old
        // section (long overwritten): its first new quad would reach back to a slot that now holds another trail.
        int b = -1;
        for (int i = 0; i < marks.maxMarks; i++)
        {
            b = marks.AddSkidMark(new Vector3(5f, 0f, i * 0.1f), Vector3.UnitY, 0.7f, b);
            marks.Rebuild();
        }
        a = marks.AddSkidMark(new Vector3(0f, 0f, 11f), Vector3.UnitY, 1f, a);
        a = marks.AddSkidMark(new Vector3(0f, 0f, 12f), Vector3.UnitY, 1f, a);
        scene.Frames(1);
        AssertMeshIsFromScratch(marks, "after the old trail went on");
    }
}
