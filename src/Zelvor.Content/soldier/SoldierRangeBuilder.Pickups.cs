using Zelvor.Player;

namespace Zelvor.Content.Soldier;

// What the soldier picks up: the pickup finder on "ItemChecker", a rifle lying on the ground east of the
// start and a supply box beside it (rifle rounds, impact and fuse grenades). The carried guns get a body
// and a collider of their own (switched off while carried) so a dropped gun falls, lies, and is found and
// collected again like the lying rifle.
public sealed partial class SoldierRangeBuilder
{
    /// <summary>Layer of guns and supply boxes the pickup finder notices.</summary>
    public const int PickupLayerIndex = 15;
    /// <summary>Name of <see cref="PickupLayerIndex"/>.</summary>
    public const string PickupLayerName = "Pickup";
    /// <summary>Layer of the pickup finder's volume: it meets the pickup layer only.</summary>
    public const int ItemFinderLayerIndex = 16;
    /// <summary>Name of <see cref="ItemFinderLayerIndex"/>.</summary>
    public const string ItemFinderLayerName = "Item Finder";
    /// <summary>Layer of the supply box: solid to the soldier, noticed by the pickup finder.</summary>
    public const int SupplyLayerIndex = 18;
    /// <summary>Name of <see cref="SupplyLayerIndex"/>.</summary>
    public const string SupplyLayerName = "Supply";
    /// <summary>Where the lying rifle lies.</summary>
    public static readonly Vector3 LyingRifleSpot = new(10f, 0.07f, 4f);
    /// <summary>Where the supply box stands (the centre of its base), close enough to the rifle that one spot reaches both.</summary>
    public static readonly Vector3 SupplyBoxSpot = new(12.2f, 0f, 4f);
    /// <summary>A spot between the rifle and the box, with both in reach.</summary>
    public static readonly Vector3 BetweenRifleAndBox = new(11f, 0f, 4f);
    /// <summary>Reach of the pickup finder around the soldier's hips, metres.</summary>
    public const float PickupReach = 1.5f;
    /// <summary>Rounds the supply box offers of the rifle ammunition.</summary>
    public const int BoxRifleRounds = 120;
    /// <summary>Impact and fuse grenades the supply box offers, of each kind.</summary>
    public const int BoxGrenades = 3;

    /// <summary>The rifle lying on the ground.</summary>
    public GunAtt LyingRifle { get; private set; } = null!;
    /// <summary>The supply box.</summary>
    public SupplyBox SupplyBox { get; private set; } = null!;

    private static readonly Vector3 GunSize = new(0.06f, 0.12f, 0.7f);

    // A carried gun's body and collider, off and kinematic until the gun is dropped.
    private static void MakeDroppable(GunAtt gun)
    {
        gun.sceneObject.AddComponent<BoxCollider>(c => { c.size = GunSize; c.enabled = false; });
        gun.sceneObject.AddComponent<RigidBody>(b => { b.mass = 3f; b.isKinematic = true; });
    }

    private void BuildPickups()
    {
        var physics = Engine.Current.Physics;
        physics.SetLayerName(PickupLayerIndex, PickupLayerName);
        physics.SetLayerName(ItemFinderLayerIndex, ItemFinderLayerName);
        physics.SetLayerName(SupplyLayerIndex, SupplyLayerName);
        // The finder's volume meets nothing but pickups: not the soldier's own bones, not the ground, and
        // not the falling ragdoll when death makes every collider of the body solid.
        for (int layer = 0; layer < 32; layer++)
            if (layer != PickupLayerIndex && layer != SupplyLayerIndex) Physics.IgnoreLayerCollision(ItemFinderLayerIndex, layer);
        // A gun is dropped half a metre ahead of the soldier's feet, inside its capsule: lying guns and the
        // soldier pass through each other, as the soldier walks over a gun on the ground.
        Physics.IgnoreLayerCollision(PickupLayerIndex, PlayerLayerIndex);
        var t = gunTemplates;

        var checker = Player.transform.Find(SoldierNames.ItemChecker)!.sceneObject;
        checker.AddComponent<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = PickupReach;
            c.center = new Vector3(0f, 0.5f, 0f);
        });
        checker.AddComponent<ItemsAround>(i => i.layerMask = (1 << PickupLayerIndex) | (1 << SupplyLayerIndex));

        // The collect sound removes itself when it has played, so the next pickup can sound again.
        var collectSound = SceneObject.CreateTemplate("Collect Sound");
        collectSound.AddComponent<AudioSource>(a => a.clip = new AudioClip("CollectAmmo", 0.5f));
        collectSound.AddComponent<Destroy>(d => d.destroyTime = 0.5f);
        foreach (var style in Player.GetComponent<PlayerAtts>()!.weaponFireStyles) style.fireProps.collectAmmoSoundPrefabs.Add(collectSound);

        var rifle = EngineObject.Instantiate(RangeGun(GunDesign.Rifle).sceneObject);
        rifle.name = "Lying Rifle";
        rifle.transform.SetPositionAndRotation(LyingRifleSpot, Quaternion.Euler(0f, 90f, 0f));
        rifle.AddComponent<BoxCollider>(c => c.size = GunSize);
        rifle.AddComponent<RigidBody>(b => b.mass = 3f);
        LyingRifle = rifle.GetComponent<GunAtt>()!;
        LyingRifle.currentClipCapacity = LyingRifle.maxClipCapacity;

        var box = new SceneObject("Supply Box");
        box.transform.position = SupplyBoxSpot + new Vector3(0f, 0.4f, 0f);
        var boxSize = new Vector3(1.2f, 0.8f, 0.8f);
        box.AddComponent<BoxCollider>(c => c.size = boxSize);
        new RangeLook().Box(box, boxSize, new Color(0.3f, 0.4f, 0.2f, 1f));
        var impact = ImpactGrenade;
        var fuse = FuseGrenade;
        SupplyBox = box.AddComponent<SupplyBox>(s =>
        {
            s.ammoBags.Add(new AmmoBag(t.RifleRounds.GetComponent<ProjectileBase>(), BoxRifleRounds, BoxRifleRounds));
            s.throwableBags.Add(new ThrowableBag(impact, BoxGrenades, BoxGrenades));
            s.throwableBags.Add(new ThrowableBag(fuse, BoxGrenades, BoxGrenades));
        });
    }

    // After the soldier's layers: its guns lie in the pickup layer once dropped, as the lying rifle and the box do.
    private void AssignPickupLayers()
    {
        Player.transform.Find(SoldierNames.ItemChecker)!.sceneObject.layer = ItemFinderLayerIndex;
        SupplyBox.sceneObject.layer = SupplyLayerIndex;
        var objects = new List<SceneObject> { LyingRifle.sceneObject };
        foreach (var gun in PlayerGuns) objects.Add(gun.sceneObject);
        foreach (var o in objects)
            foreach (var part in o.GetComponentsInChildren<Transform>(true)) part.sceneObject.layer = PickupLayerIndex;
        foreach (var part in SupplyBox.GetComponentsInChildren<Transform>(true)) part.sceneObject.layer = SupplyLayerIndex;
    }
}
