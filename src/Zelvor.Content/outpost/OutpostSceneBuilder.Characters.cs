namespace Zelvor.Content.Outpost;

// The outpost's characters: guards inside the walls and raiders on the plain east of the breach, each on the
// soldier's skeleton with its ragdoll, the hub and the state machine, health, receivers and death-time parts.
public sealed partial class OutpostSceneBuilder
{
    /// <summary>The characters' roots, in the order they were placed.</summary>
    public List<SceneObject> Characters { get; } = new();

    /// <summary>The guards and raiders placed at the start.</summary>
    public static readonly CharacterPlan[] Roster =
    {
        new("Gate Guard", false, new(-8f, 0f, -22f), 90f, new Vector3[] { new(-8f, 0f, -22f), new(8f, 0f, -22f), new(8f, 0f, -14f), new(-8f, 0f, -14f) }),
        new("North Guard", false, new(-14f, 0f, 18f), 90f, new Vector3[] { new(-14f, 0f, 18f), new(14f, 0f, 18f), new(14f, 0f, 10f), new(-14f, 0f, 10f) }),
        new("Sergeant", false, new(-20f, 0f, -8f), 0f, new Vector3[] { new(-20f, 0f, -8f), new(-20f, 0f, 16f) }),
        new("Corporal", false, new(-22f, 0f, -10f), 0f, Array.Empty<Vector3>(), Follows: "Sergeant"),
        new("East Guard", false, new(22f, 0f, -8f), 0f, new Vector3[] { new(22f, 0f, -8f), new(22f, 0f, 8f) }),
        // Faces the north wall by the barracks: it sees nothing of the yard and hears of a fight only from a stunned ally.
        new("Barracks Guard", false, new(-24f, 0f, 24f), 0f, new Vector3[] { new(-24f, 0f, 24f) }),
        new("Rifleman", false, new(6f, 0f, 2f), 90f, Array.Empty<Vector3>(), Rifle: true),
        // Two sentries on the plain west of the yard, facing the wall; a raider scout creeps up behind them.
        new("West Sentry", false, new(-60f, 0f, 20f), 90f, new Vector3[] { new(-60f, 0f, 20f) }),
        new("West Sentry 2", false, new(-62f, 0f, 32f), 90f, new Vector3[] { new(-62f, 0f, 32f) }),
        new("Raider Scout", true, new(-92f, 0f, 70f), 180f, new Vector3[] { new(-84f, 0f, 40f), new(-80f, 0f, 20f) }),
        new("Raider 1", true, new(62f, 0f, -3f), -90f, new Vector3[] { new(40f, 0f, 0f), new(18f, 0f, 0f), new(0f, 0f, 4f), new(-8f, 0f, 12f) }),
        new("Raider 2", true, new(66f, 0f, 2f), -90f, new Vector3[] { new(40f, 0f, 2f), new(18f, 0f, -4f), new(2f, 0f, -10f) }),
        new("Raider 3", true, new(70f, 0f, 0f), -90f, new Vector3[] { new(40f, 0f, -2f), new(20f, 0f, 6f), new(4f, 0f, 14f) }),
    };

    private readonly IReadOnlyList<CharacterPlan> roster;

    /// <summary>A builder of the outpost with its own roster, or with <see cref="Roster"/> when none is given.</summary>
    public OutpostSceneBuilder(IReadOnlyList<CharacterPlan>? roster = null) => this.roster = roster ?? Roster;

    private void BuildCharacters()
    {
        foreach (var plan in roster) AddCharacter(plan);
    }

    /// <summary>Places one character and returns its root.</summary>
    public SceneObject AddCharacter(CharacterPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        int layer = plan.Raider ? OutpostNames.RaiderLayer : OutpostNames.GuardLayer;
        var root = new SceneObject(plan.Name) { tag = plan.Raider ? OutpostNames.RaiderTag : OutpostNames.GuardTag, layer = layer };
        root.transform.position = plan.Position;
        root.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, plan.Yaw * MathF.PI / 180f);
        // The hub before anything below the root: the parts look it up on the root when they are enabled.
        root.AddComponent<NPC_Master>();

        var skeleton = Soldier.SoldierSkeleton.Build(root.transform);
        foreach (var part in skeleton.Bodies)
        {
            var o = part.sceneObject;
            o.layer = OutpostNames.NpcPartLayer;
            o.AddComponent<Npc_TakeDamage>(d => d.damageMultiplier = o.name == nameof(HumanBone.Head) ? 2f : 1f);
            o.AddComponent<Npc_RagdollActivation>();
        }
        var field = new SceneObject("Impact Field", root.transform) { layer = OutpostNames.NpcPartLayer };
        field.AddComponent<BoxCollider>(b =>
        {
            b.isTrigger = true;
            b.size = new Vector3(1.2f, 1.8f, 1.2f);
            b.center = new Vector3(0f, 0.9f, 0f);
        });
        field.AddComponent<Npc_CollisionField>();

        var marker = new SceneObject("State Flag", root.transform);
        marker.transform.localPosition = new Vector3(0f, 2.2f, 0f);
        var flag = OutpostLook.Paint(marker, OutpostLook.Marker);
        FigureLook.Dress(root.transform, plan.Raider ? OutpostLook.Raider : OutpostLook.Guard);
        MapMarks.On(root, Zelvor.Platform.Rendering.MapMarkKind.EnemyOnFoot, plan.Raider ? "raider" : "guard");

        SceneObject? rifle = null;
        Transform? rightGrip = null, leftGrip = null;
        if (plan.Rifle)
        {
            rifle = new SceneObject("Rifle", root.transform);
            rifle.transform.localPosition = new Vector3(0.1f, 1.35f, 0.55f);
            rightGrip = new SceneObject("Right Grip", rifle.transform).transform;
            rightGrip.localPosition = new Vector3(0f, -0.05f, -0.2f);
            leftGrip = new SceneObject("Left Grip", rifle.transform).transform;
            leftGrip.localPosition = new Vector3(0f, -0.03f, 0.25f);
            rifle.AddComponent<Gun_Master>();
            rifle.AddComponent<Gun_NpcInput>();
            rifle.AddComponent<RifleTrigger>();
        }

        var pouch = new SceneObject(plan.Name + " Pouch", root.transform) { layer = OutpostNames.ItemLayer };
        pouch.transform.localPosition = new Vector3(0f, 0.4f, 0.2f);
        pouch.AddComponent<BoxCollider>(b => b.size = new Vector3(0.3f, 0.2f, 0.2f));
        pouch.AddComponent<RigidBody>(b => { b.isKinematic = true; b.useGravity = false; });
        pouch.AddComponent<Item_Master>();
        pouch.AddComponent<Item_Ammo>(a =>
        {
            a.ammoName = plan.Rifle ? "m4a1_bullet" : "pistol_bullet";
            a.quntity = plan.Rifle ? 30 : 12;
            a.distance = 3f;
        });
        pouch.SetActive(false);

        var avatar = skeleton.CreateAvatar("Npc");
        root.AddComponent<Animator>(a =>
        {
            a.avatar = avatar;
            a.controller = NpcAnimator.Build();
        });
        root.AddComponent<FigureStride>(s =>
        {
            s.Body = root.transform;
            s.PaceLayer = NpcAnimator.LegsLayer;
            s.Directional = true;
        });
        root.AddComponent<CapsuleCollider>(c =>
        {
            c.center = new Vector3(0f, 0.9f, 0f);
            c.radius = 0.35f;
            c.height = 1.8f;
        });
        root.AddComponent<RigidBody>(b =>
        {
            b.isKinematic = true;
            b.useGravity = false;
        });
        root.AddComponent<NavAgent>(a =>
        {
            a.radius = 0.4f;
            a.height = 1.8f;
            a.speed = plan.Raider ? 3.2f : 3.5f;
            a.stoppingDistance = 0.8f;
        });
        // Health before the state machine: a killing hit is judged before the stun that the same hit starts.
        root.AddComponent<Npc_Health>(h =>
        {
            h.gunDestroy = rifle;
            h.flgDestroy = marker;
        });
        var route = new List<Transform?>();
        for (int i = 0; i < plan.Route.Length; i++)
        {
            var point = new SceneObject($"{plan.Name} Way Point {i + 1}").transform;
            point.position = plan.Route[i];
            route.Add(point);
        }
        var leader = plan.Follows != null ? Characters.Find(c => c.name == plan.Follows) : null;
        var head = skeleton.Bones[HumanBone.Head];
        root.AddComponent<NPC_StatePatern>(s =>
        {
            s.head = head;
            s.meshRendererFlag = flag;
            s.sightLayers = (1 << 0) | (1 << OutpostNames.GuardLayer) | (1 << OutpostNames.RaiderLayer) | (1 << OutpostNames.PlayerLayer);
            s.myEnemyLayers = (1 << (plan.Raider ? OutpostNames.GuardLayer : OutpostNames.RaiderLayer)) | (1 << OutpostNames.PlayerLayer);
            s.myFriendlyLayers = 1 << layer;
            s.myEnemyTags.Add(plan.Raider ? OutpostNames.GuardTag : OutpostNames.RaiderTag);
            s.myEnemyTags.Add(Tags.Player);
            s.myFriendlyTags.Add(plan.Raider ? OutpostNames.RaiderTag : OutpostNames.GuardTag);
            s.wayPoints.AddRange(route);
            s.hasMeleeAttack = true;
            s.hasRangeAtack = plan.Rifle;
            s.rangeWeapon = rifle;
            s.myFollowTarget = leader != null ? leader.transform : null;
        });
        root.AddComponent<Npc_SetMyAttacker>();
        // Blows reach the struck root only; its receiver also removes the whole character 5 s after death.
        root.AddComponent<Npc_TakeDamage>(d => d.shouldRemoveCollider = true);
        root.AddComponent<Npc_DropItem>(d => d.itemsToDrop.Add(pouch));
        root.AddComponent<Npc_TurnOffAnimator>();
        root.AddComponent<Npc_TurnOffNavMeshAgent>();
        root.AddComponent<Npc_TurnOffStatePatern>();
        root.AddComponent<Npc_Animation>();
        root.AddComponent<Npc_HeadLook>();
        if (rifle != null)
        {
            var right = rightGrip;
            var left = leftGrip;
            root.AddComponent<Npc_HoldRangeWeapon>(h =>
            {
                h.rightHandTarget = right;
                h.leftHandTarget = left;
            });
        }
        Characters.Add(root);
        return root;
    }
}
