using System.Collections;
using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Zelvor.Content;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Audio;
using Zelvor.Platform.Navigation;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Bench;

/// <summary>
/// The enemy rifleman built by hand: the same objects, components and field values as a clone of the content's
/// template, sharing the template's assets (clips, effects, controller, mesh, material, sprite). The tree is built
/// inactive and then switched on, as a clone joins the scene, so Awake and OnEnable see the finished soldier.
/// The setup checks field by field that the hand-built soldier matches a clone.
/// </summary>
public partial class CloneBench
{
    private SoldierAssets soldierAssets = null!;

    private sealed record SoldierAssets(
        AudioClip HitSound, SceneObject DeathEffect, SceneObject HitEffect, AnimatorController Controller,
        SceneObject MuzzleFlash, Sprite Marker, Mesh Mesh, Material Material);

    [Benchmark(Description = "enemy soldier: by hand")]
    public void SoldierByHand() => EngineObject.DestroyImmediate(BuildSoldier(soldierAssets));

    private void SetupSoldier()
    {
        var d = soldier.GetComponent<DamageManager>()!;
        var look = soldier.transform.Find("Model")!.Find("Look")!.sceneObject;
        soldierAssets = new SoldierAssets(
            d.HitSound[0]!, d.deathEffect[0]!, d.hitEffect!, soldier.GetComponent<Animator>()!.controller!,
            soldier.GetComponent<Attack>()!.Muzzle!, soldier.GetComponent<MapMarker>()!.markerSprite!,
            look.GetComponent<MeshFilter>()!.sharedMesh!, look.GetComponent<MeshRenderer>()!.sharedMaterial!);
        var byHand = BuildSoldier(soldierAssets);
        var clone = EngineObject.Instantiate(soldier, At, Quaternion.Identity);
        var differences = new List<string>();
        SoldierCheck.Compare(byHand, clone, "", differences);
        EngineObject.DestroyImmediate(byHand);
        EngineObject.DestroyImmediate(clone);
        if (differences.Count > 0)
            throw new InvalidOperationException("The hand-built soldier differs from a clone:\n" + string.Join("\n", differences));
    }

    // The same objects as the content's rifleman template, made in code where a clone would stand.
    private static SceneObject BuildSoldier(SoldierAssets a)
    {
        var t = new SceneObject("EnemySoldier(Clone)") { tag = Tags.Enemy };
        t.SetActive(false);
        t.transform.SetPositionAndRotation(At, Quaternion.Identity);
        t.AddComponent<BoxCollider>().size = new Vector3(0.8f, 1.8f, 0.8f);
        var d = t.AddComponent<DamageManager>();
        d.HP = 40; d.MaxHP = 40f; d.addCredit = 100; d.message = "Soldier down +100"; d.enemy = true;
        d.HitSound = new AudioClip?[] { a.HitSound }; d.hitEffect = a.HitEffect; d.deathEffect = new SceneObject?[] { a.DeathEffect };
        var n = t.AddComponent<NavAgent>();
        n.baseOffset = 0.9f; n.radius = 0.4f; n.height = 1.8f; n.speed = 2f; n.angularSpeed = 240f;
        t.AddComponent<Animator>().controller = a.Controller;
        var g = t.AddComponent<Aggro>();
        g.sphereDetectionRange = 30f; g.coneDetectionRange = 45f; g.maxChaseDistance = 60f; g.maxAwayDistance = 400f;
        var k = t.AddComponent<Attack>();
        var model = new SceneObject("Model", t.transform);
        model.transform.localPosition = new Vector3(0f, -0.9f, 0f);
        var look = new SceneObject("Look", model.transform);
        look.AddComponent<MeshFilter>().sharedMesh = a.Mesh;
        look.AddComponent<MeshRenderer>().sharedMaterial = a.Material;
        var muzzle = new SceneObject("Muzzle", t.transform);
        muzzle.transform.localPosition = new Vector3(0.2f, 0.4f, 0.6f);
        k.type = Attack.attackType.RANGED; k.raycastShoot = true; k.raycastDamage = 4; k.rangedAttackCoolDown = 2.5f;
        k.Muzzle = a.MuzzleFlash; k.MuzzleLifeTime = 0.1f; k.fireProjectileAnchor = muzzle.transform; k.ShellOuter = muzzle.transform;
        t.AddComponent<PatrolE>().patrolSpeed = 2f;
        t.AddComponent<EnemyController>();
        t.AddComponent<EnemyAnimation>();
        t.AddComponent<EnemyHeadLook>();
        t.AddComponent<MapMarker>().markerSprite = a.Marker;
        t.SetActive(true);
        return t;
    }
}

/// <summary>Field-by-field comparison of two live trees: engine objects by their place in the tree or by identity.</summary>
internal static class SoldierCheck
{
    // Per-instance bookkeeping (registration numbers, hook-list slots, change counters) differs between any two
    // live objects.
    private static readonly HashSet<string> PerInstance = new() { "id", "slot", "slots", "stamp", "generation", "systemSlot", "version", "syncedVersion" };

    public static void Compare(SceneObject a, SceneObject b, string path, List<string> differences)
    {
        path += "/" + a.name;
        if (a.name != b.name || a.tag != b.tag || a.layer != b.layer || a.activeSelf != b.activeSelf
            || a.transform.localPosition != b.transform.localPosition || a.transform.localRotation != b.transform.localRotation
            || a.transform.localScale != b.transform.localScale)
            differences.Add($"{path}: object");
        var ca = a.GetComponents<Component>();
        var cb = b.GetComponents<Component>();
        if (ca.Length != cb.Length) { differences.Add($"{path}: {ca.Length} components against {cb.Length}"); return; }
        for (int i = 0; i < ca.Length; i++)
        {
            if (ca[i].GetType() != cb[i].GetType()) { differences.Add($"{path}: component {i} {ca[i].GetType().Name} against {cb[i].GetType().Name}"); continue; }
            for (var t = ca[i].GetType(); t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (PerInstance.Contains(f.Name) || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    var va = Show(f.GetValue(ca[i]));
                    var vb = Show(f.GetValue(cb[i]));
                    if (va != vb) differences.Add($"{path}: {t.Name}.{f.Name} {va} against {vb}");
                }
        }
        if (a.transform.childCount != b.transform.childCount) { differences.Add($"{path}: children"); return; }
        for (int i = 0; i < a.transform.childCount; i++)
            Compare(a.transform.GetChild(i).sceneObject, b.transform.GetChild(i).sceneObject, path, differences);
    }

    // Objects inside either tree show by name (the trees' own names match), assets by identity.
    private static string Show(object? v) => v switch
    {
        null => "null",
        Component c => $"<{c.GetType().Name} of {c.sceneObject.name}>",
        EngineObject e => $"<{e.GetType().Name} {e.name} #{e.GetHashCode()}>",
        string s => s,
        IEnumerable list => "[" + string.Join(", ", list.Cast<object?>().Select(Show)) + "]",
        _ => v.GetType().IsValueType ? v.ToString()! : v.GetType().Name,
    };
}
