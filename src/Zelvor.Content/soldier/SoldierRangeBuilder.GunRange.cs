namespace Zelvor.Content.Soldier;

// The gun lane along the yard's east side: the surface table and sound registry on "EnvFx", a board, a
// steel plate and a crate in the line of fire, a humanoid target, and the gun rig with its guns.
public sealed partial class SoldierRangeBuilder
{
    private static readonly Vector3 RigPosition = new(24f, 1.4f, -20f);

    /// <summary>
    /// Where to stand to watch the lane, south-west of the rig: with the camera looking north, as it does from the start,
    /// the crate, the target past the board's edge and the plate lie ahead and to the right, clear of the ramp's platform
    /// (which hides the target from the yard's middle).
    /// </summary>
    public static readonly Vector3 LaneStand = new(17f, 0f, -23f);

    /// <summary>The rig that fires the lane's guns while "Fire" is held.</summary>
    public GunRangeRig GunRig { get; private set; } = null!;

    /// <summary>The humanoid target.</summary>
    public SceneObject RangeTarget { get; private set; } = null!;

    /// <summary>The target's shared health.</summary>
    public Health RangeTargetHealth { get; private set; } = null!;

    /// <summary>The board in front of the target.</summary>
    public SceneObject Board { get; private set; } = null!;

    /// <summary>The steel plate beside the lane.</summary>
    public SceneObject SteelPlate { get; private set; } = null!;

    /// <summary>The crate, a rigid body, on the other side.</summary>
    public SceneObject Crate { get; private set; } = null!;

    private void BuildGunRange()
    {
        var physics = Engine.Current.Physics;
        physics.SetLayerName(GunRangeNames.TargetBodyLayer, GunRangeNames.TargetBodyLayerName);
        physics.SetLayerName(GunRangeNames.ProjectileLayer, GunRangeNames.ProjectileLayerName);
        physics.SetLayerName(GunRangeNames.ShooterLayer, GunRangeNames.ShooterLayerName);
        Physics.IgnoreLayerCollision(GunRangeNames.ProjectileLayer, GunRangeNames.ShooterLayer);

        var look = new RangeLook();
        var templates = new GunRangeTemplates(look);
        gunTemplates = templates;
        TracerRounds = templates.TracerRounds.GetComponent<ProjectileBase>()!;
        BuildSurfaceTable(templates);
        BuildLaneProps(look);
        BuildRangeTarget(look);
        BuildGunRig(look, templates);
    }

    private void BuildSurfaceTable(GunRangeTemplates t)
    {
        EnvFx.AddComponent<AudiosBeingPlayedMGR>();
        var decals = EnvFx.GetComponent<Decals>()!;
        decals.TagList.Add(new TagProps
        {
            tagName = GunRangeNames.WoodTag,
            bulletPowerDecreaser = 0.05f,
            bulletHoles = [t.WoodHole],
            bulletHitEffects = [t.Splinters],
            bulletHitSounds = [t.WoodHit],
        });
        decals.TagList.Add(new TagProps
        {
            tagName = GunRangeNames.MetalTag,
            bulletPowerDecreaser = 0.1f,
            bulletHoles = [t.MetalHole],
            bulletHitEffects = [t.Sparks],
            bulletHitSounds = [t.MetalHit],
        });
        // Bodies bleed but keep no holes.
        decals.TagList.Add(new TagProps
        {
            tagName = GunRangeNames.FleshTag,
            bulletPowerDecreaser = 0.5f,
            bulletHoles = [],
            bulletHitEffects = [t.Blood],
            bulletHitSounds = [t.FleshHit],
        });
        decals.TagList.Add(new TagProps { tagName = GunRangeNames.CrateTag, copyAllFromOtherTag = true, otherTagName = GunRangeNames.WoodTag });
    }

    private void BuildLaneProps(RangeLook look)
    {
        Board = Prop("Board", GunRangeNames.WoodTag, new Vector3(24f, 1.4f, -8f), new Vector3(2f, 2.4f, 0.05f), new Color(0.6f, 0.45f, 0.25f, 1f), look);
        SteelPlate = Prop("Steel Plate", GunRangeNames.MetalTag, new Vector3(28f, 1f, -4f), new Vector3(1f, 1.2f, 0.03f), new Color(0.55f, 0.55f, 0.6f, 1f), look);
        Crate = Prop("Crate", GunRangeNames.CrateTag, new Vector3(20f, 0.5f, -4f), new Vector3(1f, 1f, 1f), new Color(0.5f, 0.35f, 0.2f, 1f), look);
        Crate.AddComponent<RigidBody>(b => b.mass = 20f);
    }

    private static SceneObject Prop(string name, string tag, Vector3 position, Vector3 size, Color color, RangeLook look)
    {
        var o = new SceneObject(name) { tag = tag };
        o.transform.position = position;
        o.AddComponent<BoxCollider>(c => c.size = size);
        look.Box(o, size, color);
        return o;
    }
}
