using Zelvor.Platform.Animation;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.Rendering.Drawing;
using Zelvor.Player;
using Zelvor.Shooter;
using Zelvor.Shooter.StateSystems;

namespace Zelvor.Cli.Pictures;

/// <summary>
/// The game's humanoid figures for the picture check, each with what the game holds of it: the player soldiers
/// (crouched, aiming along their aim target, in cover, from their locomotion, weapon and cover behaviours), the AI
/// soldiers (crouched, aimed at their aim point, at a safe position, from their brains), and as plain figures the
/// outpost's people, the yard's walkers and every other figure of boxes (the theatre's foot soldiers and on-foot
/// player). The dead are left out: they lie down by another rule.
/// </summary>
internal sealed class FigureProbe : IFigureProbe
{
    private readonly List<PlayerAtts> soldiers = new();
    private readonly List<ShooterBehaviour> shooters = new();
    private readonly List<Npc_Health> people = new();
    private readonly List<CharacterControllerSimple> walkers = new();
    private readonly List<Zelvor.Content.Yard.YardLookRig> rigs = new();
    private readonly List<FigurePart> parts = new();
    private readonly List<FigureState> found = new();

    public void Figures(Engine engine, List<FigureState> into)
    {
        found.Clear();
        EngineObject.FindObjectsOfType(soldiers);
        foreach (var s in soldiers)
            if (Alive(s.sceneObject)) found.Add(Soldier(s));
        EngineObject.FindObjectsOfType(shooters);
        foreach (var s in shooters)
            if (s.ai != null && Alive(s.sceneObject)) found.Add(Shooter(s, s.ai));
        EngineObject.FindObjectsOfType(people);
        foreach (var p in people)
            if (p.npcHealth > 0f) found.Add(FigureState.Plain(p.sceneObject));
        EngineObject.FindObjectsOfType(walkers);
        foreach (var w in walkers) found.Add(FigureState.Plain(w.sceneObject));
        EngineObject.FindObjectsOfType(rigs);
        foreach (var r in rigs) found.Add(FigureState.Plain(r.sceneObject));
        // Any other figure of boxes, found by its head: the theatre's on-foot player riding in a form's cabin is carried,
        // not walking, and left out.
        var manager = EngineObject.FindObjectOfType<ZelvorManager>();
        var forms = manager != null ? manager.playerHandler : null;
        EngineObject.FindObjectsOfType(parts);
        foreach (var p in parts)
        {
            if (p.kind != FigurePartKind.Head || p.transform.parent == null) continue;
            var owner = BodyOf(p.transform);
            // A head on a skeleton belongs to a soldier or a person above, found or left out (dead) already.
            if (owner.GetComponentInParent<Health>() != null || owner.GetComponentInParent<Npc_Health>() != null) continue;
            if (forms != null && (Rides(owner, forms.heliCabin) || Rides(owner, forms.vehicleCabin))) continue;
            if (!Covered(owner)) found.Add(FigureState.Plain(owner));
        }
        into.AddRange(found);
        soldiers.Clear();
        shooters.Clear();
        people.Clear();
        walkers.Clear();
        rigs.Clear();
        parts.Clear();
    }

    private static bool Alive(SceneObject body)
    {
        var h = body.GetComponent<Health>();
        return h == null || h.health > 0f;
    }

    // The body a figure stands for: the nearest object above its head that the game moves or hits (a collider, a
    // controller, an agent), whether the figure's boxes stand on it or on a skeleton under it; else the head's root.
    private static SceneObject BodyOf(Transform head)
    {
        for (var t = head.parent; t != null; t = t.parent)
        {
            var o = t.sceneObject;
            if (o.GetComponent<Zelvor.Platform.Physics.Collider>() != null || o.GetComponent<Zelvor.Platform.Navigation.NavAgent>() != null) return o;
        }
        return head.root.sceneObject;
    }

    private static bool Rides(SceneObject owner, Transform? cabin) => cabin != null && owner.transform.IsChildOf(cabin);

    private bool Covered(SceneObject owner)
    {
        foreach (var f in found)
            if (owner.transform.IsChildOf(f.Body.transform)) return true;
        return false;
    }

    private static FigureState Soldier(PlayerAtts s)
    {
        var weapon = s.SmbWeapon;
        var gun = weapon != null ? weapon.cGunAtt : null;
        var muzzle = gun != null ? gun.spawn : null;
        bool aiming = weapon != null && weapon.IsAiming;
        var aim = aiming && weapon!.RefTarget != null && muzzle != null ? weapon.RefTarget.position - muzzle.position : Vector3.Zero;
        bool crouched = s.SmbLoco != null && s.SmbLoco.IsCrouching;
        // "Cover" 2 is the run to a camera cover: on its way, not yet at a wall.
        bool inCover = s.SmbCover != null && s.SmbCover.IsInCover && !RunningToCover(s);
        return new FigureState(s.sceneObject, crouched, aiming, aim, muzzle, inCover);
    }

    private static bool RunningToCover(PlayerAtts s)
    {
        var animator = s.Animator;
        return animator != null && animator.GetInteger(CoverRun) == 2;
    }

    private static readonly int CoverRun = Animator.StringToHash("Cover");

    private static FigureState Shooter(ShooterBehaviour s, AIBrain ai)
    {
        var gun = ai.GetCurrentWeaponScript();
        var muzzle = gun != null ? gun.spawn : null;
        // Its aim point: where the look-at system turns the gun, at the target while it fights, ahead while it searches.
        var point = ai.GetStateSystem<AIShooterStateSystemWeapon>() is { target: { } t } ? t : null;
        bool aiming = ai.WorldState.CompareKey(DS.weaponAimed, true) && point != null;
        var aim = aiming && muzzle != null ? point!.position - muzzle.position : Vector3.Zero;
        bool crouched = ai.GetStateSystem<AIShooterStateSystemMove>() is { crouching: true };
        // A safe position is a place its target cannot see (the finder's points round the soldier, behind whatever
        // stands between), not a stance against a wall, so an AI soldier is never held to standing at a surface.
        return new FigureState(s.sceneObject, crouched, aiming, aim, muzzle, InCover: false);
    }
}
