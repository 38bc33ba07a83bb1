namespace Zelvor;

/// <summary>
/// Where a spawner may put a unit down: its own point when no other unit stands in the column the copy would take (its
/// footprint, widened by the drift of a craft hovering on its waves, from well below the drop to well above it, so a
/// unit dropped from the sky does not land on another), else the nearest free spot on rings round the point. The rings are fixed, not drawn, so a spawn that was clear
/// lands where it always did.
/// </summary>
public static class UnitRoom
{
    // Tags of the units a copy must not stand in: the enemies, the allies and the player's forms.
    private static readonly string[] UnitTags = { "Enemy", "Friend", "Player" };

    private const int Rings = 4, SpotsPerRing = 8;

    // How far above and below the point the column reaches, in metres: more than the drop of a unit from the sky.
    private const float ColumnHalfHeight = 30f;

    /// <summary>The spot nearest <paramref name="at"/> where a copy of <paramref name="template"/> stands in no other unit.</summary>
    public static Vector3 Near(Vector3 at, SceneObject template)
    {
        float body = HalfWidth(template);
        if (body <= 0f) return at;
        // A craft hovering on its waves drifts that far from where it was put, and so may the one beside it.
        float half = body + 2f * Sway(template);
        if (Free(at, half)) return at;
        // Rings a copy's room and a little apart, so the spots on one ring do not overlap each other.
        float step = 2f * half + 1f;
        for (int ring = 1; ring <= Rings; ring++)
            for (int i = 0; i < SpotsPerRing; i++)
            {
                float angle = (i + (ring % 2) * 0.5f) * (2f * MathF.PI / SpotsPerRing);
                var spot = at + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (step * ring);
                if (Free(spot, half)) return spot;
            }
        return at;
    }

    // Half the widest side of the template's solid colliders on its own object, seen from above.
    private static float HalfWidth(SceneObject template)
    {
        float half = 0f;
        var scale = Vector3.Abs(template.transform.lossyScale);
        float across = MathF.Max(scale.X, scale.Z);
        foreach (var collider in template.GetComponents<Collider>())
        {
            if (collider.isTrigger) continue;
            float h = collider switch
            {
                BoxCollider b => MathF.Max(b.size.X * scale.X, b.size.Z * scale.Z) / 2f,
                SphereCollider s => s.radius * across,
                CapsuleCollider cap => cap.radius * across,
                CharacterController cc => cc.radius * across,
                _ => 0f,
            };
            half = MathF.Max(half, h);
        }
        return half;
    }

    // How far the template's hover waves carry it from its place across the ground, in metres.
    private static float Sway(SceneObject template)
    {
        var waves = template.GetComponent<HoverWaves>();
        return waves == null ? 0f : MathF.Max(MathF.Abs(waves.amplitudeX), MathF.Abs(waves.amplitudeZ));
    }

    private static bool Free(Vector3 spot, float half)
    {
        var found = Physics.OverlapBox(spot, new Vector3(half, ColumnHalfHeight, half), Quaternion.Identity, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        foreach (var c in found)
            if (c != null && IsUnit(c)) return false;
        return true;
    }

    private static bool IsUnit(Collider c)
    {
        for (var t = c.transform; t != null; t = t.parent)
            foreach (var tag in UnitTags)
                if (t.sceneObject.CompareTag(tag)) return true;
        return false;
    }
}
