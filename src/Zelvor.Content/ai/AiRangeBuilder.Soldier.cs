using Zelvor.Content.Soldier;
using Zelvor.Shooter;

namespace Zelvor.Content.Ai;

// The AI soldier: the player soldier's humanoid skeleton and ragdoll with a damage receiver on every bone, and on the root the animator, a
// trigger capsule, the agent and health; the aim point with its logic under an
// aim parent; the hand holds and the right-hand IK goal, each with its "PosRotFixer"; and a rifle (clip
// 30, a magazine that can fall, fixers for the soldier, a shot sound, a body for its fall) slung on the back until drawn.
public sealed partial class AiRangeBuilder
{
    /// <summary>The soldier's object name, which the rifle's fixers serve.</summary>
    public const string SoldierName = "AI Soldier";

    /// <summary>The soldier's rifle.</summary>
    public GunAtt Rifle { get; private set; } = null!;

    /// <summary>The second soldier's object name; it contains <see cref="SoldierName"/>, so the rifle's fixers serve it too.</summary>
    public const string SecondSoldierName = "AI Soldier (2)";

    private void BuildSoldier(PatrolRoute route) => BuildSoldier(route, SoldierName, new Vector3(-6f, 0f, -6f));

    private void BuildSoldier(PatrolRoute route, string name, Vector3 at)
    {
        Soldier = new SceneObject(name) { layer = AiRangeLayers.Detectable };
        Soldier.transform.position = at;
        var skeleton = SoldierSkeleton.Build(Soldier.transform);
        var avatar = skeleton.CreateAvatar(name);
        foreach (var bone in skeleton.Bones.Values)
        {
            bone.sceneObject.layer = AiRangeLayers.BodyPart;
            bone.sceneObject.tag = FleshTag;
        }
        AddSightFixer(skeleton.Bones[HumanBone.Head]);
        Soldier.AddComponent<Animator>(a =>
        {
            a.avatar = avatar;
            a.controller = AiAnimator.Build();
        });
        Soldier.AddComponent<CapsuleCollider>(c => { c.center = new Vector3(0f, 0.9f, 0f); c.radius = 0.3f; c.height = 1.8f; c.isTrigger = true; });
        Soldier.AddComponent<NavAgent>(a => { a.radius = 0.3f; a.height = 1.8f; });
        var bodies = skeleton.Bodies.ToArray();
        var colliders = skeleton.Colliders.ToArray();
        var health = Soldier.AddComponent<Health>(h =>
        {
            h.isRegenerative = false;
            h.rbzRagdoll = bodies;
            h.colzRagdoll = colliders;
        });
        // Every bone with a collider takes bullets for the soldier's health and reports them to its damage sense.
        foreach (var bone in colliders)
            bone.sceneObject.AddComponent<ApplyDamageScript>(a => a.health = health);
        FigureLook.Dress(Soldier.transform, Palette.EnemySoldier);
        MapMarks.On(Soldier, Zelvor.Platform.Rendering.MapMarkKind.EnemyOnFoot, name.Replace("AI Soldier", "ai", StringComparison.Ordinal));

        var aimParent = Child(Soldier.transform, "Aim Parent", new Vector3(0f, 1.5f, 0f), "Untagged");
        var aim = Child(aimParent, "Aim Target", new Vector3(0f, 0f, 5f), "Target");
        aim.sceneObject.AddComponent<AiTargetLogic>();
        var rightHand = Child(Soldier.transform, "Right Hand Hold", new Vector3(0.2f, 1.3f, 0.3f), "RightHandHold");
        Child(rightHand, "PosRotFixer", Vector3.Zero, "Untagged");
        var leftHand = Child(Soldier.transform, "Left Hand Hold", new Vector3(-0.15f, 1.3f, 0.5f), "LeftHandHold");
        Child(leftHand, "PosRotFixer", Vector3.Zero, "Untagged");
        var weaponIK = Child(Soldier.transform, "Weapon IK", new Vector3(0.2f, 1.3f, 0.3f), "WeaponIK");
        Child(weaponIK, "PosRotFixer", Vector3.Zero, "Untagged");

        Rifle = BuildRifle();
        var rifle = Rifle.transform;
        Soldier.AddComponent<RigidBody>(b => b.isKinematic = true);
        Soldier.AddComponent<SharedProps>();
        Soldier.AddComponent<ShooterBehaviour>(s =>
        {
            s.patrolRoute = route;
            s.friendMask = 1 << AiRangeLayers.Detectable;
            s.fireProps.weapons.Add(rifle);
            s.fireProps.rayCBulletLayerMask = Physics.DefaultRaycastLayers;
            s.sensorSet = AiRangeSets.Sensors();
            s.systemSet = AiRangeSets.Systems();
            s.actionSet = AiRangeSets.Actions();
            s.goalSet = AiRangeSets.Goals();
        });
    }

    private GunAtt BuildRifle()
    {
        var magazine = SceneObject.CreateTemplate("Rifle Magazine");
        magazine.AddComponent<RigidBody>(b => b.mass = 0.4f);
        magazine.AddComponent<BoxCollider>(c => c.size = new Vector3(0.04f, 0.2f, 0.08f));
        magazine.AddComponent<Destroy>(d => d.destroyTime = 1000f);
        Looks.Add(magazine, Zelvor.Platform.Rendering.PrimitiveMeshes.Box(new Vector3(0.04f, 0.2f, 0.08f)), Palette.Wall);

        var rifle = new SceneObject("AI Rifle", Soldier.transform);
        rifle.transform.localPosition = new Vector3(0.2f, 1.3f, -0.2f);
        Looks.Add(rifle, Zelvor.Platform.Rendering.PrimitiveMeshes.Box(new Vector3(0.06f, 0.12f, 0.8f)), Palette.Helipad, new Vector3(0f, 0f, 0.3f));
        var spawn = Child(rifle.transform, "Muzzle", new Vector3(0f, 0f, 0.7f), "Untagged");
        var fixers = new DefaultWeaponFixers
        {
            animRightHand = Child(rifle.transform, "Right Hand", Vector3.Zero, "Untagged"),
            aimSight = Child(rifle.transform, "Aim Sight", new Vector3(0f, 0.05f, 0.1f), "Untagged"),
            aimHipFire = Child(rifle.transform, "Aim Hip", new Vector3(0.05f, -0.1f, 0f), "Untagged"),
            aimCover = Child(rifle.transform, "Aim Cover", Vector3.Zero, "Untagged"),
            leftHandle = Child(rifle.transform, "Left Handle", new Vector3(0f, -0.05f, 0.35f), "Untagged"),
            leftHandClip = Child(rifle.transform, "Left Hand Clip", Vector3.Zero, "Untagged"),
        };
        // Held, the rifle's box is off and its body kinematic; the death's drop makes both solid and falling.
        rifle.AddComponent<BoxCollider>(c => { c.size = new Vector3(0.06f, 0.12f, 0.8f); c.center = new Vector3(0f, 0f, 0.3f); c.enabled = false; });
        rifle.AddComponent<RigidBody>(b => { b.mass = 3.5f; b.isKinematic = true; b.useGravity = false; });
        // Its shots announce the soldier to the sound registry: strangers hear them, the soldier and its friends do not.
        var shot = SceneObject.CreateTemplate("AI Rifle Shot");
        shot.AddComponent<AudioSource>(a => a.clip = new AudioClip("RifleShot", 1f));
        shot.AddComponent<AudioEventMonoB>();
        shot.AddComponent<Destroy>(d => d.destroyTime = 1.5f);
        var inGun = EngineObject.Instantiate(magazine, rifle.transform);
        inGun.transform.localPosition = new Vector3(0f, -0.1f, 0.15f);
        var clipTemplate = magazine.transform;
        return rifle.AddComponent<GunAtt>(g =>
        {
            g.weaponName = "AI Rifle";
            g.spawn = spawn;
            // A tenth of a soldier's health a round: a player caught in the open lives through a burst or two.
            g.damage = 10f;
            g.fireSpeed = 8f;
            g.maxClipCapacity = 30;
            g.currentClipCapacity = 30;
            g.gunStyle = 1;
            // The wander and the kick move the aim point 5 m in front of the soldier, so they are angles. The
            // wander (0.1 m there) keeps a burst's first round within about a degree of the aimed bone; each
            // round's kick (up to 1.25 m there, some 14 degrees) throws the burst's later rounds wide until the
            // aim point comes back. The gun's own defaults (1 and 4) suit an aim point far off: 5 m away they
            // sent even the first round 10 degrees wide, and the squad never hit the player.
            g.spreadAmount = 2.5f;
            g.immutedSpreadMax = new Vector2(0.1f, 0.1f);
            g.characterFixHolders.Add(new CharacterWeaponFixer { characterName = SoldierName, allFixHolders = fixers });
            g.curClipObject = inGun.transform;
            g.curClipPrefab = clipTemplate;
            g.sounds = new Sounds();
            g.sounds.fireSounds.Add(shot);
        });
    }

    // The sight's head reference: its up axis along the soldier's line of sight (forward).
    private static void AddSightFixer(Transform head)
    {
        var fixer = new SceneObject("SensorRotFixer", head);
        fixer.transform.localPosition = Vector3.Zero;
        fixer.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        if (Vector3.Dot(fixer.transform.up, Vector3.UnitZ) < 0f) fixer.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
    }

    private static Transform Child(Transform parent, string name, Vector3 at, string tag)
    {
        var o = new SceneObject(name, parent) { tag = tag };
        o.transform.localPosition = at;
        return o.transform;
    }
}
