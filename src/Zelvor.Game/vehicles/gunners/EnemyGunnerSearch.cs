namespace Zelvor;

/// <summary>
/// The enemy gunners' search: for each tag in order that has objects, the nearest of its objects; every
/// nearer object becomes the target, draws a new launcher slot and stamps the time. A later tag's scan
/// starts afresh, so the last tag with objects decides.
/// </summary>
internal static class EnemyGunnerSearch
{
    public static void Search(Transform unit, string[] tags, WeaponController? weapon, ref SceneObject? target, ref int indexWeapon, ref float timeAIattack, List<SceneObject> scratch) =>
        Search(unit, tags, weapon, stampsChoice: true, ref target, ref indexWeapon, ref timeAIattack, scratch);

    /// <summary>
    /// The same search; without <paramref name="stampsChoice"/> (a vehicle's turret) a nearer object only becomes the
    /// target, drawing no slot and stamping no time.
    /// </summary>
    public static void Search(Transform unit, IReadOnlyList<string> tags, WeaponController? weapon, bool stampsChoice, ref SceneObject? target,
        ref int indexWeapon, ref float timeAIattack, List<SceneObject> scratch)
    {
        var from = unit.position;
        for (int k = 0; k < tags.Count; k++)
        {
            SceneObject.FindGameObjectsWithTag(tags[k], scratch);
            float best = 2147483648f;
            for (int i = 0; i < scratch.Count; i++)
            {
                var candidate = scratch[i];
                if (candidate == null) continue;
                float d = Vector3.Distance(candidate.transform.position, from);
                if (d >= best) continue;
                best = d;
                target = candidate;
                if (!stampsChoice) continue;
                if (weapon != null) indexWeapon = Rand.Range(0, weapon.WeaponLists.Count);
                timeAIattack = Time.time;
            }
        }
        scratch.Clear();
    }
}
