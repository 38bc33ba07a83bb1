namespace Zelvor.Content.Outpost;

// The item cache on the plain south-west of the yard, one of every kind: an ammunition box taken by
// proximity, one taken by touch, one that writes the message line, a heart, a spawner of boxes, and the
// field radio taken by aiming at it and reaching.
public sealed partial class OutpostSceneBuilder
{
    /// <summary>The proximity ammunition box.</summary>
    public SceneObject PistolBox { get; private set; } = null!;

    /// <summary>The box taken by touching it.</summary>
    public SceneObject ShellBox { get; private set; } = null!;

    /// <summary>The box that writes the message line.</summary>
    public SceneObject RifleCrate { get; private set; } = null!;

    /// <summary>The extra-life heart.</summary>
    public SceneObject Heart { get; private set; } = null!;

    /// <summary>The spawner of one box.</summary>
    public ItemSpawner Spawner { get; private set; } = null!;

    /// <summary>The item taken by aiming at it.</summary>
    public SceneObject Radio { get; private set; } = null!;

    /// <summary>The shown name of the aimed item.</summary>
    public const string RadioName = "Field Radio";

    /// <summary>Where the cache's items lie, in the order a walk past them takes them.</summary>
    public static readonly Vector3 PistolBoxAt = new(-40f, 0.3f, -50f);
    /// <inheritdoc cref="PistolBoxAt"/>
    public static readonly Vector3 ShellBoxAt = new(-56f, 0.3f, -50f);
    /// <inheritdoc cref="PistolBoxAt"/>
    public static readonly Vector3 RifleCrateAt = new(-70f, 0.3f, -56f);
    /// <inheritdoc cref="PistolBoxAt"/>
    public static readonly Vector3 HeartAt = new(-70f, 0.5f, -72f);
    /// <inheritdoc cref="PistolBoxAt"/>
    public static readonly Vector3 SpawnerAt = new(-56f, 0.3f, -80f);
    /// <inheritdoc cref="PistolBoxAt"/>
    public static readonly Vector3 RadioAt = new(-40f, 1.2f, -86f);

    private void BuildItems()
    {
        PistolBox = AmmoBox("Pistol Box", PistolBoxAt, "pistol_bullet", 30, trigger: false, distance: 10f);
        // Taken by touch; its distance is short, so a touch that comes close enough is also taken by distance.
        ShellBox = AmmoBox("Shell Box", ShellBoxAt, "shotgun_bullet", 12, trigger: true, distance: 1.2f);

        RifleCrate = ItemObject("Rifle Crate", RifleCrateAt, new Vector3(0.8f, 0.5f, 0.5f));
        RifleCrate.AddComponent<Item_Pickup1>(p =>
        {
            p.ammoName = "m4a1_bullet";
            p.quntity = 30;
            p.message = "Rifle rounds +30";
            p.distance = 3f;
        });

        Heart = ItemObject("Heart", HeartAt, new Vector3(0.4f, 0.4f, 0.2f));
        Heart.AddComponent<GiveHeart>(h =>
        {
            h.message = "Extra life!";
            h.distance = 3f;
        });

        var boxes = new List<SceneObject?>
        {
            AmmoTemplate("Rocket Box", "bullet_rocket", 4),
            AmmoTemplate("Sniper Box", "m107_bullet", 10),
        };
        var spawner = new SceneObject("Item Spawner");
        spawner.transform.position = SpawnerAt;
        Spawner = spawner.AddComponent<ItemSpawner>(s => s.spawnItems = boxes);

        Radio = ItemObject("item_radio", RadioAt, new Vector3(0.5f, 0.4f, 0.3f));
        Radio.layer = OutpostNames.ItemLayer;
        Radio.AddComponent<Item_Master>();
        Radio.AddComponent<Item_Pickup>();
        Radio.AddComponent<Item_Name>(n => n.itemName = RadioName);
        Radio.AddComponent<GiveItem>(g => g.getRdius = 2f);
    }

    private static SceneObject ItemObject(string name, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name);
        o.transform.position = at;
        o.AddComponent<BoxCollider>(b => b.size = size);
        o.AddComponent<RigidBody>(b => { b.isKinematic = true; b.useGravity = false; });
        OutpostLook.Paint(o, OutpostLook.Item);
        return o;
    }

    private static SceneObject AmmoBox(string name, Vector3 at, string key, int rounds, bool trigger, float distance)
    {
        var o = ItemObject(name, at, new Vector3(0.6f, 0.4f, 0.4f));
        o.AddComponent<Item_Master>();
        o.AddComponent<Item_Ammo>(a =>
        {
            a.ammoName = key;
            a.quntity = rounds;
            a.isTriggerPickup = trigger;
            a.distance = distance;
        });
        return o;
    }

    private static SceneObject AmmoTemplate(string name, string key, int rounds)
    {
        var o = SceneObject.CreateTemplate(name);
        o.AddComponent<BoxCollider>(b => b.size = new Vector3(0.6f, 0.4f, 0.4f));
        o.AddComponent<RigidBody>(b => { b.isKinematic = true; b.useGravity = false; });
        OutpostLook.Paint(o, OutpostLook.Item);
        o.AddComponent<Item_Master>();
        o.AddComponent<Item_Ammo>(a =>
        {
            a.ammoName = key;
            a.quntity = rounds;
            a.distance = 3f;
        });
        return o;
    }
}
