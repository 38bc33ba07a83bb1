using Zelvor.Pemrod;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Cli.Plays;

/// <summary>
/// Fights on foot with the five guns: stays out of the craft, turns the view (and the guns' pitch) to the nearest
/// enemy by the look drag and walks toward it by the on-screen stick while it is far, and runs a fixed drill through the on-screen buttons and keys as a
/// player would: pistol taps, "Auto" on and off, a magazine emptied and reloaded, the shotgun, the burst rifle
/// ("Burst", then "Fire1"), the scoped rifle through its scope ("Zoom"), the seeker launcher's lock and rocket, and
/// the shop (fire while it is open, buy the gun's pack, close). Each action leaves a record line with the gun,
/// its clip and carried rounds, the reload ring's phrase, the field of view, the lock, and the hits and kills so far.
/// </summary>
internal sealed partial class InfantryBot : PlayBot
{
    private const float CloseEnough = 45f;
    private const float NormalView = 60f;
    // How far from a parked craft's boarding volume, or a building's wall, the walk keeps.
    private const float KeepOffCraft = 3f;

    private const int FootStickFinger = 7, FootLookFinger = 8;

    private Engine engine = null!;
    private FootControls feet = null!;
    private RunRecord record = null!;
    private RunObserver observer = null!;
    private InterfaceDriver driver = null!;
    private readonly InfantryTally tally = new();
    private readonly List<SceneObject> enemies = new();
    private readonly List<Collider> parkedCraft = new(8);
    private readonly RaycastHit[] sight = new RaycastHit[16];
    private StepScript? script;
    private readonly HashSet<string> held = new(StringComparer.Ordinal);
    private WeaponSelection? selection;
    private int switches, purchases;
    private bool began;

    /// <inheritdoc />
    public override BotStart Start => BotStart.InMission;

    /// <summary>The run ends with the mission, complete or lost.</summary>
    public override bool IsOver(PlayContext context) => context.MissionOver;

    /// <inheritdoc />
    public override void Begin(PlayContext context)
    {
        engine = context.Engine;
        record = context.Record;
        observer = context.Observer!;
        driver = context.Driver;
        feet = new FootControls(engine, FootStickFinger, FootLookFinger);
        engine.Log.AddSink(tally);
    }

    /// <summary>Adds the infantry's rows to the summary.</summary>
    public override void Summarize(SummaryRows rows)
    {
        rows.Add("switches", switches);
        rows.Add("shots", tally.Shots);
        rows.Add("reloads", tally.Reloads);
        rows.Add("bursts", tally.Bursts);
        rows.Add("zooms", tally.Zooms);
        rows.Add("locks", tally.Locks);
        rows.Add("hits taken by enemies (any fire)", tally.Hits);
        rows.Add("purchases", purchases);
    }

    /// <summary>Aims and takes the drill's next step; called before every frame of play.</summary>
    public override void Tick(PlayContext context)
    {
        var manager = ZelvorManager.instance;
        if (manager == null || ZelvorManager.CurrentState is not (ZelvorManager.GameState.Playing or ZelvorManager.GameState.Paused)) return;
        var h = manager.playerHandler;
        if (!h.isPlayerFps || h.playerFps == null || !h.playerFps.activeInHierarchy) return;
        if (selection == null)
        {
            // Found anew in each scene the mission plays in (a restart loads it again), with the craft parked there.
            selection = EngineObject.FindObjectOfType<WeaponSelection>();
            FindParkedCraft();
        }
        if (selection == null) return;
        if (!began)
        {
            began = true;
            record.Add("infantry: on foot with " + string.Join(", ", selection.weapons.Select(w => w.name)));
        }
        Aim(h.playerFps);
        script ??= Drill();
        script.Tick(context);
        // The drill goes round again: the next round's first step takes this frame.
        if (!script.Finished) return;
        script = Drill();
        script.Tick(context);
    }

    /// <summary>Counts what the frame did; called after every frame.</summary>
    public override void Observe(PlayContext context) => tally.Observe(selection, View(), NormalView);

    private void Press(string button)
    {
        if (held.Add(button)) engine.Input.PressButton(button);
    }

    private void Release(string button)
    {
        if (held.Remove(button)) engine.Input.ReleaseButton(button);
    }

    // ---- what the player sees ----------------------------------------------------------------------

    private void Note(string what)
    {
        var gun = Active();
        var holder = AmmoUI.instance;
        string ring = "-";
        if (holder != null && holder.relodingProgress != null && holder.relodingProgress.activeInHierarchy)
        {
            var text = holder.relodingProgress.GetComponentInChildren<loadingtext>();
            ring = text != null && text.textNormal != null && !string.IsNullOrEmpty(text.textNormal.text) ? text.textNormal.text : "-";
        }
        var view = View();
        var locked = Lock();
        record.Add($"infantry: {what}: {(gun != null ? gun.name : "no gun")}, clip {Clip(gun)}, carried {Carried(gun)}, ring {ring}, "
            + $"fov {PlayCommand.F(view != null ? view.fieldOfView : 0f, "0")}, lock {(locked != null ? locked.name : "none")}, hits {tally.Hits}, kills {observer.Kills}");
    }

    private SceneObject? Active() =>
        selection != null && selection.weaponIndex >= 0 && selection.weaponIndex < selection.weapons.Count ? selection.weapons[selection.weaponIndex] : null;

    private bool Reloading()
    {
        var gun = Active();
        var hub = gun != null ? gun.GetComponent<Gun_Master>() : null;
        return hub != null && hub.isReloading;
    }

    private Gun_StandardInput_M16? Rifle()
    {
        var gun = Active();
        return gun != null ? gun.GetComponent<Gun_StandardInput_M16>() : null;
    }

    private SceneObject? Lock()
    {
        var gun = Active();
        var shoot = gun != null ? gun.GetComponent<Gun_Shoot>() : null;
        return shoot != null && shoot.Seeker ? shoot.target : null;
    }

    // The view the scopes narrow: the one the arms' driver zooms.
    private Camera? View()
    {
        var gun = Active();
        var arms = gun != null ? gun.GetComponentInChildren<WeaponAnimCtrller>() : null;
        return arms != null ? arms.mainCamera : null;
    }

    /// <summary>Rounds in the gun's magazine, of either kind.</summary>
    public static int Clip(SceneObject? gun)
    {
        if (gun == null) return 0;
        var plain = gun.GetComponent<Gun_Ammo>();
        if (plain != null) return plain.currentAmmo;
        var rifle = gun.GetComponent<Gun_Ammo_m16>();
        return rifle != null ? rifle.currentAmmo : 0;
    }

    private static int Carried(SceneObject? gun)
    {
        if (gun == null) return 0;
        string? key = null;
        var plain = gun.GetComponent<Gun_Ammo>();
        if (plain != null) key = plain.ammoName;
        var rifle = gun.GetComponent<Gun_Ammo_m16>();
        if (rifle != null) key = rifle.ammoName;
        var box = EngineObject.FindObjectOfType<Player_AmmoBox>();
        if (box == null || key == null) return 0;
        foreach (var entry in box.typesOfAmmunation)
            if (entry.ammoNames == key) return entry.ammoCurrentCarried;
        return 0;
    }

    // ---- turning and walking -----------------------------------------------------------------------

    // Turns the view to the nearest enemy by the look drag (the guns pitch with the eye) and walks toward it by the
    // stick while it is far, as a player would.
    private void Aim(SceneObject onFoot)
    {
        var t = onFoot.transform;
        if (feet.Walker == null && !feet.Find(SceneObject.Find("MoveStick"), EngineObject.FindObjectOfType<Content.LookPad>(), onFoot.GetComponent<Content.FirstPersonWalker>())) return;
        var target = NearestEnemy(t.position);
        if (target == null)
        {
            feet.StopStick();
            return;
        }
        var aimAt = target.transform.position;
        var collider = target.GetComponent<Collider>();
        if (collider != null) aimAt = collider.bounds.center;
        var to = aimAt - t.position;
        var flat = new Vector3(to.X, 0f, to.Z);
        float distance = flat.Length();
        if (distance < 0.5f) return;
        // A wall between the eye and the enemy (it stands behind a building): go round that wall until it is seen.
        var eye = feet.Walker!.Eye;
        var blocker = eye != null ? Blocker(eye.position, aimAt, target.transform) : null;
        if (distance <= CloseEnough && blocker == null)
        {
            feet.StopStick();
            feet.Drag(feet.TurnToward(t, aimAt, aimAt));
            return;
        }
        // Far or hidden: walk, going round a craft or a building in the way, looking level along the way.
        var heading = blocker != null ? Round(t.position, flat / distance, blocker) : Heading(t.position, flat / distance);
        feet.WalkTo(t, t.position + heading * 10f, 0f);
    }

    // The walk keeps off the parked craft and the base's buildings: walking into a craft's boarding volume would put
    // the body in its cabin, and a player's body does not pass through a wall. Where the way ahead comes near one,
    // the walk goes round it, along its side that leads toward the enemy.
    private Vector3 Heading(Vector3 from, Vector3 toEnemy)
    {
        var craft = ParkedCraftNear(from + toEnemy * KeepOffCraft);
        return craft == null ? toEnemy : Round(from, toEnemy, craft.bounds.center, 0.5f);
    }

    // Along the side of what is in the way that leads toward the enemy, and a little away from it.
    private static Vector3 Round(Vector3 from, Vector3 toEnemy, Collider obstacle) => Round(from, toEnemy, obstacle.bounds.center, 0.25f);

    // Round a thing standing at centre, leaning off it by the share given.
    private static Vector3 Round(Vector3 from, Vector3 toEnemy, Vector3 centre, float offShare)
    {
        var away = from - centre;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-4f) return toEnemy;
        away = Vector3.Normalize(away);
        var round = new Vector3(-away.Z, 0f, away.X);
        if (Vector3.Dot(round, toEnemy) < 0f) round = -round;
        return Vector3.Normalize(round + away * offShare);
    }

    // The nearest solid thing between the eye and the enemy that is not the enemy's, or null when the enemy is seen.
    private Collider? Blocker(Vector3 eye, Vector3 aimAt, Transform target)
    {
        var to = aimAt - eye;
        float d = to.Length();
        if (d < 0.01f) return null;
        int n = Physics.RaycastNonAlloc(new Ray(eye, to / d), sight, d, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        Collider? nearest = null;
        float best = d;
        for (int i = 0; i < n; i++)
        {
            var c = sight[i].collider;
            if (c == null || c.transform.IsChildOf(target) || sight[i].distance >= best) continue;
            nearest = c;
            best = sight[i].distance;
        }
        return nearest;
    }

    private Collider? ParkedCraftNear(Vector3 point)
    {
        foreach (var parked in parkedCraft)
        {
            if (parked == null) continue;
            var bounds = parked.bounds;
            bounds.Expand(2f * KeepOffCraft);
            var flat = point with { Y = bounds.center.Y };
            if (bounds.Contains(flat)) return parked;
        }
        return null;
    }

    private void FindParkedCraft()
    {
        parkedCraft.Clear();
        var heli = EngineObject.FindObjectOfType<PlayerHeli>();
        var vehicle = EngineObject.FindObjectOfType<PlayerVehicle>();
        var heliVolume = heli != null ? heli.GetComponent<Collider>() : null;
        var vehicleVolume = vehicle != null ? vehicle.GetComponent<Collider>() : null;
        if (heliVolume != null) parkedCraft.Add(heliVolume);
        if (vehicleVolume != null) parkedCraft.Add(vehicleVolume);
        SceneObject.FindGameObjectsWithTag(Content.Tags.Building, enemies);
        foreach (var building in enemies)
        {
            var wall = building.GetComponent<Collider>();
            if (wall != null && !wall.isTrigger) parkedCraft.Add(wall);
        }
        enemies.Clear();
    }

    private SceneObject? NearestEnemy(Vector3 from)
    {
        SceneObject.FindGameObjectsWithTag("Enemy", enemies);
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var e in enemies)
        {
            if (e == null) continue;
            var collider = e.GetComponent<Collider>();
            // A unit wholly below the ground cannot be hit; the pilot leaves it too.
            if (collider != null && collider.bounds.max.Y <= 0.2f) continue;
            float d = Vector3.DistanceSquared(e.transform.position, from);
            if (d < bestDistance) { bestDistance = d; best = e; }
        }
        return best;
    }
}
