using System.Globalization;
using System.Numerics;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Rendering.Drawing;

// A figure in cover stands at it: once the game has held it in cover for a moment, a drawn side surface (a wall's or
// a crate's side, not the ground under it nor its own figure) lies within reach of where it stands, measured
// level at its waist from the middle of what is drawn of it.
public sealed partial class PictureRules
{
    /// <summary>The farthest a figure in cover may stand from the surface it takes cover at, in metres.</summary>
    public const float CoverReach = 0.6f;

    // The height over the figure's feet at which the surface is looked for: below a low wall's and a crate's top.
    private const float WaistHeight = 0.5f;

    private readonly List<MeshRenderer> surfaces = new();

    private void JudgeCover(Engine engine, FigureTrack t, Bounds drawn, double now, List<PictureFinding> into)
    {
        if (!t.State.InCover || !Settled(t.InCoverSince, now)) return;
        var waist = new Vector3(drawn.center.X, drawn.min.Y + WaistHeight, drawn.center.Z);
        var gun = t.State.Muzzle != null && !t.State.Muzzle.destroyed ? t.State.Muzzle.parent ?? t.State.Muzzle : null;
        float nearest = NearestSide(engine, t.Body.transform, gun, waist);
        if (nearest <= CoverReach) return;
        into.Add(new PictureFinding(PictureRule.FigureInCover, ScreenLayout.PathOf(t.Body), float.IsPositiveInfinity(nearest)
            ? "is in cover with no drawn surface near it"
            : string.Create(CultureInfo.InvariantCulture, $"is in cover {nearest:0.00} m from the nearest drawn surface (at most {CoverReach:0.0} m)")));
    }

    // The level distance from a point to the nearest side of a drawn mesh outside the figure, within a few metres.
    private float NearestSide(Engine engine, Transform figure, Transform? gun, Vector3 at)
    {
        engine.Registry.FindAll(surfaces, includeInactive: false);
        float best = float.PositiveInfinity;
        foreach (var mr in surfaces)
        {
            if (!mr.enabled || mr.destroyed || mr.transform.IsChildOf(figure) || (gun != null && mr.transform.IsChildOf(gun))) continue;
            var f = mr.sceneObject.GetComponent<MeshFilter>();
            if (f == null || f.sharedMesh == null) continue;
            var local = mr.transform.InverseTransformPoint(at);
            var box = f.sharedMesh.bounds;
            var closest = mr.transform.TransformPoint(Vector3.Clamp(local, box.min, box.max));
            var d = closest - at;
            float level = new Vector2(d.X, d.Z).Length();
            // A floor under the point or a roof over it is no surface to take cover at.
            if (level < MathF.Abs(d.Y)) continue;
            best = MathF.Min(best, level);
        }
        surfaces.Clear();
        return best;
    }
}
