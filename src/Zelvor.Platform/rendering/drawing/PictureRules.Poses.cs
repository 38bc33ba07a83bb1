using System.Globalization;
using System.Numerics;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Rendering.Drawing;

// A crouched figure crouches and an aiming one aims its gun: once the game has held the state for a moment, the drawn
// head stands at most four fifths as high over the drawn feet as the figure's head stood when it was last seen
// standing, and the drawn gun's barrel lies along the aim.
public sealed partial class PictureRules
{
    /// <summary>The most a crouched figure's head may stand over its feet, as a share of its standing height.</summary>
    public const float CrouchedHeight = 0.8f;

    /// <summary>The most the drawn barrel may stray from the aim, in degrees.</summary>
    public const float AimTolerance = 15f;

    private static bool Settled(double since, double now) => !double.IsNaN(since) && now - since >= StateSettle;

    private void JudgeCrouch(FigureTrack t, double now, List<PictureFinding> into)
    {
        if (!t.State.Crouched || !Settled(t.CrouchedSince, now)) return;
        string name = ScreenLayout.PathOf(t.Body);
        if (!t.HeadOverFeet(out float height))
        {
            into.Add(new PictureFinding(PictureRule.FigureCrouches, name, "is crouched with no head or feet drawn"));
            return;
        }
        // Never seen standing, the figure has no height of its own to be measured against.
        if (t.StandingHeight <= 0f || height <= t.StandingHeight * CrouchedHeight) return;
        into.Add(new PictureFinding(PictureRule.FigureCrouches, name, string.Create(CultureInfo.InvariantCulture,
            $"is crouched and its head stands {height:0.00} m over its feet, {height / t.StandingHeight * 100f:0}% of its standing {t.StandingHeight:0.00} m (at most {CrouchedHeight * 100f:0}%)")));
    }

    private static void JudgeAim(FigureTrack t, double now, List<PictureFinding> into)
    {
        var s = t.State;
        if (!s.Aiming || !Settled(t.AimingSince, now) || s.Aim.LengthSquared() < 1e-6f) return;
        string name = ScreenLayout.PathOf(t.Body);
        if (s.Muzzle == null || s.Muzzle.destroyed || !Barrel(s.Muzzle, out var barrel))
        {
            into.Add(new PictureFinding(PictureRule.FigureAims, name, "aims with no gun drawn"));
            return;
        }
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(barrel, Vector3.Normalize(s.Aim)), -1f, 1f)) * 180f / MathF.PI;
        if (angle <= AimTolerance) return;
        into.Add(new PictureFinding(PictureRule.FigureAims, name, string.Create(CultureInfo.InvariantCulture,
            $"aims and its gun's barrel points {angle:0} degrees off the aim (at most {AimTolerance:0})")));
    }

    // The drawn barrel's direction: the longest axis of the gun's longest drawn piece (under the muzzle's parent),
    // turned toward the muzzle.
    private static bool Barrel(Transform muzzle, out Vector3 barrel)
    {
        barrel = default;
        var gun = muzzle.parent ?? muzzle;
        float longest = 0f;
        foreach (var mr in gun.sceneObject.GetComponentsInChildren<MeshRenderer>(false))
        {
            if (!mr.enabled || mr.destroyed) continue;
            var f = mr.sceneObject.GetComponent<MeshFilter>();
            if (f == null || f.sharedMesh == null) continue;
            var size = f.sharedMesh.bounds.size * Abs(mr.transform.lossyScale);
            var axis = size.X >= size.Y && size.X >= size.Z ? Vector3.UnitX : size.Y >= size.Z ? Vector3.UnitY : Vector3.UnitZ;
            float length = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            if (length <= longest) continue;
            longest = length;
            var along = Vector3.Normalize(mr.transform.TransformDirection(axis));
            var toMuzzle = muzzle.position - mr.transform.TransformPoint(f.sharedMesh.bounds.center);
            barrel = Vector3.Dot(along, toMuzzle) < 0f ? -along : along;
        }
        return longest > 0f;
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
