using Zelvor.Content.Helicopter;

namespace Zelvor.Content.Theatre;

// The enemy units that fight back, each kind of the enemy design built as its record's body and weapon say.
// Riflemen and rocket soldiers are ranged foot enemies on the navigation mesh,
// moved by the animator's root motion along their agent and walking their spawn point's route, which passes
// the base; rocket soldiers also carry a non-turning launcher. Jeeps are AI cars on skidmark wheels with a
// turret; tanks hover on their tracks and turn a launcher; boats cross the bay with a gunner; gunships hover
// with a turning launcher and drop in from a spawner of their own; jets pursue and fire. Creatures and script
// soldiers come with the soldier waves and walk the waypoint graph by the base. Enemy launchers name their unit as
// their owner, draw no markers and fire rounds that hurt the player's forms and the allies.
public sealed partial class ZelvorSceneBuilder
{
    /// <summary>Tags enemy gunners aim at: the player's form, or an ally (the last tag with objects decides).</summary>
    public static readonly string[] EnemyTargetTags = { Tags.Player, Tags.Friend };

    /// <summary>The enemies' missile: homes on its launcher's lock and hurts the player's forms and allies.</summary>
    public SceneObject EnemyMissileTemplate { get; private set; } = null!;

    /// <summary>The jets' gun round, which no other enemy fires; its damage is the mission's (ArmShots).</summary>
    public SceneObject EnemyRoundTemplate { get; private set; } = null!;

    /// <summary>The script soldiers' rifle round.</summary>
    public SceneObject ScriptRoundTemplate { get; private set; } = null!;

    /// <summary>The scene's skidmark mesh.</summary>
    public QuarroSkidmarks Skidmarks { get; private set; } = null!;

    /// <summary>The jeeps' road loop round the valley.</summary>
    public Transform[] JeepRoute { get; private set; } = Array.Empty<Transform>();

    /// <summary>The jeeps' road loop, as ground positions.</summary>
    public static readonly Vector3[] JeepRoutePoints =
    {
        new(150f, 0f, 60f), new(90f, 0f, 150f), new(-20f, 0f, 170f), new(-140f, 0f, 40f), new(-110f, 0f, -70f), new(60f, 0f, -80f),
    };

    private void BuildFieldUnits()
    {
        EnemyMissileTemplate = EnemyMissile();
        EnemyRoundTemplate = EnemyRound("EnemyRound", 0.2f, 120f);
        ScriptRoundTemplate = EnemyRound("ScriptRound", 0.1f, 20f);
        ArmShots(MissionDesign.StrengthOf(1));

        var skid = new SceneObject("Skidmarks");
        skid.AddComponent<MeshFilter>();
        skid.AddComponent<MeshRenderer>();
        Skidmarks = skid.AddComponent<QuarroSkidmarks>();
        var route = new SceneObject("JeepRoute");
        JeepRoute = JeepRoutePoints.Select((p, i) =>
        {
            var o = new SceneObject("Road" + (i + 1), route.transform);
            o.transform.position = p;
            return o.transform;
        }).ToArray();

        foreach (var kind in Kinds) BuildBody(kind, TemplateOf(kind));
        SoldierRoutes();
        MissionStrengthOnPlay();
    }

    // A kind's body and weapon; its template starts with the strength of the first mission it appears in.
    private void BuildBody(EnemyKind kind, SceneObject t)
    {
        kind.CheckWeapon();
        switch (kind.Body)
        {
            case EnemyBody.Foot: FootSoldier(kind, t); break;
            case EnemyBody.Car: Jeep(kind, t); break;
            case EnemyBody.Tracked: Tank(kind, t); break;
            case EnemyBody.Hull: Boat(kind, t); break;
            case EnemyBody.Rotorcraft: Gunship(t); break;
            case EnemyBody.Jet: Jet(kind, t); break;
            case EnemyBody.Creature: Creature(kind, t); break;
            case EnemyBody.ScriptSoldier: ScriptSoldier(t); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind.Body, $"Enemy kind '{kind.Name}': no builder for its body");
        }
        Arm(kind, t, MissionDesign.StrengthOf(kind.FromMission));
    }

    // Everything a mission's strength sets in a kind's template, written here alone: when the template is built (its
    // first mission's strength) and again by each mission's button. A foot enemy's sight, shot and pace; every
    // launcher's pace; the reach of the jeeps' turrets and the boats' gunners (the mission's range) and of the rocket
    // tubes (60% of it).
    private static void Arm(EnemyKind kind, SceneObject t, MissionDesign.Strength s)
    {
        if (kind.Body == EnemyBody.Foot)
        {
            var aggro = t.GetComponent<Aggro>()!;
            aggro.sphereDetectionRange = s.SightRange;
            aggro.coneDetectionRange = s.SightRange * 1.5f;
            aggro.maxChaseDistance = s.SightRange * 2f;
            var attack = t.GetComponent<Attack>()!;
            attack.raycastDamage = s.ShotDamage;
            attack.rangedAttackCoolDown = s.ShotInterval;
        }
        float reach = kind.Weapon == EnemyWeapon.RocketTube ? s.FireRange * 0.6f : s.FireRange;
        var humvee = t.GetComponentInChildren<LookAtTargetHumvee>(includeInactive: true);
        if (humvee != null) humvee.getRdius = reach;
        var gunner = t.GetComponentInChildren<AILookNotTurn>(includeInactive: true);
        if (gunner != null) gunner.getRdius = reach;
        foreach (var launcher in t.GetComponentsInChildren<WeaponLauncher>(includeInactive: true))
            launcher.FireRate = s.ShotInterval * kind.LauncherPace;
        var jet = t.GetComponent<FlyingAI>();
        if (jet != null)
        {
            // A jet's guns keep the pace and reach of its first mission: no mission's button changes them (their
            // rounds' damage is the mission's, as every enemy shot's: ArmShots).
            var first = MissionDesign.StrengthOf(kind.FromMission);
            jet.fireRate = first.ShotInterval * 0.2f;
            jet.attackRange = first.FireRange * 0.6f;
        }
    }

    // The enemies' shots take the mission's damage: the launchers' rounds and missiles scale from a rifle ray's, and
    // the scripted soldiers' slow rounds hit as a ray does. Mission 1's until a mission's button arms them (Arm).
    private void ArmShots(MissionDesign.Strength s)
    {
        foreach (var d in EnemyRoundTemplate.GetComponents<DamageBase>()) d.Damage = s.RoundDamage;
        foreach (var d in EnemyMissileTemplate.GetComponents<DamageBase>()) d.Damage = s.MissileDamage;
        foreach (var d in ScriptRoundTemplate.GetComponents<DamageBase>()) d.Damage = s.ShotDamage;
    }

    /// <summary>How the enemies' missile flies: slower and steadier than the helicopter's, and a second longer.</summary>
    public static readonly MissileFlight EnemyMissileFlight = new(Radius: 0.6f, Speed: 2500f, SpeedMax: 3000f, SpeedMult: 500f, Noise: new Vector3(1f, 1f, 1f), Damping: 3f, LifeTime: 6f);

    // Its damage is the mission's (ArmShots).
    private SceneObject EnemyMissile()
    {
        var t = ProjectileTemplates.HomingMissile("EnemyMissile", EnemyMissileFlight, EnemyTargetTags);
        t.AddComponent<EnemyDamage>(d => d.Effect = Projectiles.Explosion);
        t.AddComponent<FriendDamageManager>();
        Looks.Add(t, PrimitiveMeshes.Capsule(0.2f, 1.6f, name: "EnemyMissile"), Palette.Fire, rotation: Quaternion.Euler(90f, 0f, 0f));
        return t;
    }

    private SceneObject EnemyRound(string name, float radius, float speed)
    {
        var t = SceneObject.CreateTemplate(name);
        t.tag = HelicopterNames.ProjectileTag;
        t.AddComponent<RigidBody>(b => { b.mass = 0.1f; b.useGravity = false; b.collisionDetectionMode = CollisionDetectionMode.Continuous; });
        t.AddComponent<SphereCollider>(c => c.radius = radius);
        t.AddComponent<MoverBullet>(m => { m.Lifetime = 3; m.Speed = speed; m.SpeedMax = speed; });
        // Its damage is the mission's (ArmShots).
        t.AddComponent<EnemyDamage>(d => d.Effect = Projectiles.Spark);
        t.AddComponent<FriendDamageManager>();
        Looks.Add(t, PrimitiveMeshes.Sphere(radius * 1.5f, 4, 6, name), Palette.Round);
        return t;
    }

    // A launcher child of a unit: the unit is its owner, it locks the player's forms and allies, shows no markers.
    // Its pace is the mission's (Arm).
    private SceneObject EnemyLauncher(SceneObject unit, Transform parent, string name, SceneObject round, int ammo, bool seeker, float aimDirection = 0.8f)
    {
        var gun = new SceneObject(name, parent);
        gun.AddComponent<WeaponLauncher>(l =>
        {
            l.Owner = unit;
            l.Missile = round;
            l.Ammo = ammo;
            l.AmmoMax = ammo;
            l.ReloadTime = 4f;
            l.ShowHUD = false;
            l.Seeker = seeker;
            l.TargetTag = new List<string>(EnemyTargetTags);
            l.DistanceLock = 260f;
            l.AimDirection = aimDirection;
            l.Spread = 2f;
            l.ForceShoot = 2000f;
            l.RigidbodyProjectile = true;
            l.Muzzle = Projectiles.Muzzle;
            l.MuzzleLifeTime = 0.1f;
        });
        return gun;
    }

    private static WeaponController Weapons(SceneObject holder, params SceneObject[] launchers) =>
        holder.AddComponent<WeaponController>(w => w.WeaponLists = new List<SceneObject?>(launchers));

    // A foot enemy as tall and as wide as its record's body: its sight and shots are the mission's (Arm).
    private void FootSoldier(EnemyKind kind, SceneObject t)
    {
        bool rockets = kind.Weapon == EnemyWeapon.RocketTube;
        float chest = kind.Size.Y / 2f;
        // The transform stands at the chest: the shot ray starts there, above the mesh by the agent's base offset.
        var box = t.GetComponent<BoxCollider>()!;
        box.center = Vector3.Zero;
        t.transform.Find("Model")!.localPosition = new Vector3(0f, -chest, 0f);
        var muzzle = new SceneObject("Muzzle", t.transform);
        muzzle.transform.localPosition = new Vector3(0.2f, 0.4f, 0.6f);
        t.AddComponent<NavAgent>(a => { a.baseOffset = chest; a.radius = kind.Size.X / 2f; a.height = kind.Size.Y; a.speed = kind.Speed; a.angularSpeed = 240f; });
        t.AddComponent<Animator>(a => a.controller = FootEnemyAnimator.Build());
        t.AddComponent<Aggro>(a => a.maxAwayDistance = 400f);
        t.AddComponent<Attack>(a =>
        {
            a.type = Attack.attackType.RANGED;
            a.raycastShoot = !rockets;
            a.Muzzle = Projectiles.Muzzle;
            a.MuzzleLifeTime = 0.1f;
            a.fireProjectileAnchor = muzzle.transform;
            a.ShellOuter = muzzle.transform;
        });
        t.AddComponent<PatrolE>(p => p.patrolSpeed = kind.Speed);
        t.AddComponent<EnemyController>();
        t.AddComponent<EnemyAnimation>();
        t.AddComponent<EnemyHeadLook>();
        if (!rockets) return;
        var tube = new SceneObject("RocketTube", t.transform);
        // Clear of the soldier's own box: an enemy round goes off on the first thing it touches, its unit included.
        tube.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        // Pointed up and locking at any angle: the rocket climbs and homes on what the tube has locked.
        tube.transform.localRotation = Quaternion.Euler(-60f, 0f, 0f);
        var launcher = EnemyLauncher(t, tube.transform, "Launcher", EnemyMissileTemplate, 2, seeker: true, aimDirection: -1f);
        Weapons(tube, launcher);
        tube.AddComponent<AILookNotTurn>(g => g.TargetTag = (string[])EnemyTargetTags.Clone());
    }

    private void Jeep(EnemyKind kind, SceneObject t)
    {
        var box = t.GetComponent<BoxCollider>()!;
        box.size = new Vector3(2.2f, 1.2f, 4.5f);
        box.center = new Vector3(0f, 1.3f, 0f);
        t.AddComponent<RigidBody>(b => { b.mass = 1500f; b.drag = 0.05f; b.angularDrag = 2f; });
        var car = t.AddComponent<QuarroSmartAICar>(c =>
        {
            c.waypoints = new List<Transform?>(JeepRoute);
            c.maxSpeed = kind.Speed;
            c.motorTorque = 1200f;
        });
        foreach (var (name, x, z, front) in new[] { ("WheelFL", -1f, 1.5f, true), ("WheelFR", 1f, 1.5f, true), ("WheelRL", -1f, -1.5f, false), ("WheelRR", 1f, -1.5f, false) })
        {
            var w = new SceneObject(name, t.transform);
            w.transform.localPosition = new Vector3(x, 0.8f, z);
            var collider = w.AddComponent<WheelCollider>(c => { c.radius = 0.45f; c.suspensionDistance = 0.3f; c.mass = 20f; });
            w.AddComponent<QuarroWheelCollider>();
            w.AddComponent<RotateWheel>(r => r.speed = 0f);
            (front ? car.frontWheels : car.rearWheels).Add(collider);
        }
        var turret = new SceneObject("Turret", t.transform);
        turret.transform.localPosition = new Vector3(0f, 3f, -0.5f);
        // Rockets that home on what the turret faces: a round fired at a moving craft from a jolting jeep would never land.
        var gun = EnemyLauncher(t, turret.transform, "Rockets", EnemyMissileTemplate, 2, seeker: true);
        Weapons(turret, gun);
        turret.AddComponent<LookAtTargetHumvee>(h => h.TargetTag = new List<string>(EnemyTargetTags));
        new SceneObject("CockpitCamera", t.transform).AddComponent<QorvCockpitCamera>();
    }

    private void Tank(EnemyKind kind, SceneObject t)
    {
        t.AddComponent<RigidBody>(b => { b.mass = 20000f; b.constraints = RigidbodyConstraints.FreezeRotation; });
        t.AddComponent<TankController>(c => { c.speedY = 40f; c.amplitudeY = 0.05f; });
        t.AddComponent<Track_Mover>(m => { m.z = true; m.speed = kind.Speed; });
        var turret = new SceneObject("Turret", t.transform);
        turret.transform.localPosition = new Vector3(0f, 3.8f, 0f);
        var gun = EnemyLauncher(t, turret.transform, "Cannon", EnemyMissileTemplate, 4, seeker: true);
        Weapons(turret, gun);
        turret.AddComponent<AILookMenu>(g => g.TargetTag = (string[])EnemyTargetTags.Clone());
    }

    private void Boat(EnemyKind kind, SceneObject t)
    {
        t.AddComponent<RigidBody>(b => { b.mass = 8000f; b.constraints = RigidbodyConstraints.FreezeRotation; });
        t.AddComponent<boatMove>(m => { m.x = true; m.speed = kind.Speed; });
        var gunner = new SceneObject("Gunner", t.transform);
        gunner.transform.localPosition = new Vector3(0f, t.GetComponent<BoxCollider>()!.size.Y + 1f, 2f);
        gunner.transform.localRotation = Quaternion.Euler(-45f, 0f, 0f);
        var gun = EnemyLauncher(t, gunner.transform, "Launcher", EnemyMissileTemplate, 2, seeker: true, aimDirection: -1f);
        Weapons(gunner, gun);
        gunner.AddComponent<AILookNotTurn>(g => g.TargetTag = (string[])EnemyTargetTags.Clone());
    }

    private void Gunship(SceneObject t)
    {
        t.AddComponent<AirCraft>(a => { a.speedX = 20f; a.amplitudeX = 6f; a.speedY = 35f; a.amplitudeY = 2f; a.speedZ = 15f; a.amplitudeZ = 6f; });
        var model = t.transform.Find("Model")!;
        var main = new SceneObject("MainRotor", model).transform;
        main.localPosition = new Vector3(0f, 3f, 0f);
        var tail = new SceneObject("TailRotor", model).transform;
        tail.localPosition = new Vector3(0.4f, 2f, -5f);
        var pod = new SceneObject("GunPod", model).transform;
        pod.localPosition = new Vector3(0f, 0.2f, 3f);
        var guns = new SceneObject("Guns", pod).transform;
        var sound = t.AddComponent<AudioSource>(a => { a.clip = new AudioClip("GunshipRotor", 2f); a.loop = true; a.volume = 0.6f; });
        t.AddComponent<Vantor_AnimationHelper>(v =>
        {
            v.mainRotor = main; v.tailRotor = tail; v.gunPod = pod; v.guns = guns; v.hasRotatableGuns = true;
            v.helicopterSound = sound; v.engineOn = true; v.targetRPM = 1f; v.useAcceleration = true;
        });
        var turret = new SceneObject("Turret", t.transform);
        turret.transform.localPosition = new Vector3(0f, -0.8f, 2f);
        var gun = EnemyLauncher(t, turret.transform, "Rockets", EnemyMissileTemplate, 4, seeker: true);
        Weapons(turret, gun);
        turret.AddComponent<AILookMenu>(g => g.TargetTag = (string[])EnemyTargetTags.Clone());
    }

    // Its guns' pace and reach are its first mission's strength (Arm); its rounds' damage the mission's (ArmShots).
    private void Jet(EnemyKind kind, SceneObject t)
    {
        new SceneObject("SP1", t.transform).transform.localPosition = new Vector3(-2f, 0.5f, 4f);
        new SceneObject("SP2", t.transform).transform.localPosition = new Vector3(2f, 0.5f, 4f);
        t.AddComponent<FlyingAI>(f =>
        {
            f.enemy = Tags.Player;
            f.pursue = true;
            f.speed = kind.Speed;
            f.rotateDamp = 0.6f;
            f.bullet = EnemyRoundTemplate;
            f.rounds = 400;
            f.mapCenter = new Vector3(0f, 60f, 0f);
        });
    }

    // A creature runs 3 m/s faster than it walks.
    private static void Creature(EnemyKind kind, SceneObject t)
    {
        t.AddComponent<AI>(a => { a.walkSpeed = (int)kind.Speed; a.runSpeed = (int)kind.Speed + 3; a.randomSpeed = 3; a.rotationSpeed = 6f; a.visualRadius = 60f; a.moveableRadius = 300f; a.attackRange = 2f; a.runDistance = 3f; });
    }

    private void ScriptSoldier(SceneObject t)
    {
        t.AddComponent<ClipPlayer>(p =>
        {
            // The clips a copy starts with: the list, which copies carry (clips added by call stay with the template).
            p.clips.Add(new AnimationClip("Idle", 1f, loop: true));
            p.clips.Add(new AnimationClip("Walk", 1f, loop: true));
            p.clips.Add(new AnimationClip("StandingFire", 1.2f));
            p.playAutomatically = false;
        });
        t.AddComponent<AI_soldier_Animation>();
        var body = ScriptRoundTemplate.GetComponent<RigidBody>()!;
        t.AddComponent<Ai_Solider>(s => { s.myTransform = t.transform; s.projectile = body; s.upPos = 0.6f; s.forward = 1f; s.rightPos = 0.3f; s.attackRange = 40f; s.StandingFireRange = 25f; s.StandingFireAngle = 6f; });
    }

    // Each soldier spawn point holds a route out toward the base and back; the riflemen spawned under it walk it.
    private void SoldierRoutes()
    {
        var missions = Missions;
        foreach (var point in missions.spawnPointsHuman)
        {
            if (point == null) continue;
            var start = point.position;
            var towardBase = Vector3.Normalize(new Vector3(-start.X, 0f, -start.Z));
            var side = new Vector3(towardBase.Z, 0f, -towardBase.X);
            var stops = new[] { start + side * 12f, start + towardBase * (start.Length() - 28f), start - side * 12f };
            var way = point.sceneObject.AddComponent<WayMannger>();
            way.points = stops.Select((p, i) =>
            {
                var o = new SceneObject("Route" + (i + 1), point);
                o.transform.position = p;
                return (Transform?)o.transform;
            }).ToArray();
        }
    }

    // The mission buttons give the mission manager that mission's kinds and write its strength into the templates.
    private void MissionStrengthOnPlay()
    {
        for (int n = 1; n <= LevelManagerZelvor.MissionCount; n++)
        {
            var buttonObject = LevelMenu.transform.Find("Mission" + n);
            var button = buttonObject != null ? buttonObject.GetComponent<Button>() : null;
            if (button == null) continue;
            int mission = n;
            button.onClick.AddListener(() => ApplyMission(mission));
        }
    }

    /// <summary>Sets the mission manager's kinds and the units' strength for mission n.</summary>
    public void ApplyMission(int mission)
    {
        var s = MissionDesign.Of(mission).Strength;
        CastMission(mission);
        foreach (var kind in Kinds) Arm(kind, TemplateOf(kind), s);
        ArmShots(s);
    }

    // The mission manager's quotas draw from the kinds that mission n brings.
    private void CastMission(int mission)
    {
        Missions.humanEnemies = QuotaTemplates(EnemySpawns.QuotaSoldiers, mission);
        Missions.vehicleEnemies = QuotaTemplates(EnemySpawns.QuotaVehicles, mission);
        Missions.waterEnemies = QuotaTemplates(EnemySpawns.QuotaBoats, mission);
    }
}
