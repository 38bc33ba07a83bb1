/*
 * Checks how items reach the player: ammunition boxes, hearts and message boxes taken by distance
 * or touch, aimed items taken when a hand enters the player's reach, and spawners that place them.
 * Yard builds the manager, message panel and player, and its hub handlers record deliveries in a
 * Scene. Box and Aimed then add the item side. Tests move the player or hand between steps and
 * read the recorded deliveries, the message line, the log and whether the item still exists. The
 * world has to be created before any of these helpers is called.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.UI;

namespace Zelvor.Game.Tests.Npc;

/// <summary>
/// Tests here write GameManagerVesk.TotalLife and Time.timeScale, which are static and would
/// disturb a test running at the same time, so the class stays in the shared collection.
/// </summary>
[Collection("GameStatics")]
public class ItemTests
{
    private sealed class Scene
    {
        public SceneObject Player = null!;
        /// <summary>
        /// Stays null when the yard is built without a hub; those tests must not read it, and
        /// nothing is recorded in PickedUp or InventoryChanged.
        /// </summary>
        public Player_Master Hub = null!;
        public readonly List<(string Name, int Quantity)> PickedUp = new();
        public int InventoryChanged;
        public ZelvorManager Manager = null!;
        public SceneObject Panel = null!;
        public Text Line = null!;
    }

    /// <summary>
    /// Passing false for the hub gives a tagged player that lacks a Player_Master, for the tests of
    /// items that find nobody to deliver to.
    /// </summary>
    private static Scene Yard(bool hub = true)
    {
        var s = new Scene();
        var manager = new SceneObject("Manager") { tag = "Manager" };
        s.Panel = new SceneObject("MessagePanel", manager.transform);
        s.Line = new SceneObject("MessageText", s.Panel.transform).AddComponent<Text>();
        // Hidden before the manager is added, so a panel found active later was opened by an
        // item's message.
        s.Panel.SetActive(false);
        var line = s.Line;
        var panel = s.Panel;
        s.Manager = manager.AddComponent<ZelvorManager>(z => { z.messagePanel = panel; z.messageText = line; });
        s.Player = new SceneObject("Player") { tag = "Player", layer = NpcWorld.PlayerLayer };
        s.Player.AddComponent<CapsuleCollider>(c => { c.center = new Vector3(0f, 0.9f, 0f); c.height = 1.8f; c.radius = 0.4f; });
        // The body is kinematic, so the player stays where a test puts it and moves only when its
        // transform is set.
        s.Player.AddComponent<RigidBody>(b => { b.isKinematic = true; b.useGravity = false; });
        if (hub)
        {
            s.Hub = s.Player.AddComponent<Player_Master>();
            s.Hub.EventPickedUpAmmo += (n, q) => s.PickedUp.Add((n, q));
            s.Hub.EventInventoryChanged += () => s.InventoryChanged++;
        }
        return s;
    }

    /// <summary>
    /// Leaves the pickup distance alone, so callers get the component's own value unless they set
    /// it afterwards. Neither the collider's trigger flag nor the body's kinematic flag is set
    /// here.
    /// </summary>
    private static Item_Ammo Box(Vector3 at, bool trigger = false)
    {
        var o = new SceneObject("AmmoBox");
        o.transform.position = at;
        o.AddComponent<BoxCollider>();
        o.AddComponent<RigidBody>(b => b.useGravity = false);
        o.AddComponent<Item_Master>();
        return o.AddComponent<Item_Ammo>(a => { a.ammoName = "pistol_bullet"; a.quntity = 30; a.isTriggerPickup = trigger; });
    }

    /// <summary>
    /// The comparison is strict: with the player at the origin, a box at 9.9 is taken and one at
    /// exactly 10 stays.
    /// </summary>
    [Theory]
    [InlineData(9.9f, 1)]
    [InlineData(10f, 0)]
    public void AnAmmunitionBoxIsTakenOnlyWhenThePlayerIsCloserThanItsDistance(float distance, int pickups)
    {
        using var world = new NpcWorld();
        var s = Yard();
        var box = Box(new Vector3(distance, 0f, 0f));

        world.Step(2);

        Assert.Equal(pickups, s.PickedUp.Count);
        Assert.Equal(pickups == 1, box == null);
        // The distance line is logged in both rows, so measuring does not depend on the box being
        // taken.
        Assert.Contains(world.Messages(), m => m.StartsWith("player"));
    }

    /// <summary>
    /// Keeps information lines on its own, so a test can see them even when the world's log is set
    /// to keep only warnings and above.
    /// </summary>
    private sealed class InfoReader : ILogSink
    {
        public readonly List<string> Lines = new();

        public void Write(in LogLine line)
        {
            if (line.Level == LogLevel.Info) Lines.Add(line.Message);
        }
    }

    // The distance line goes to whoever reads information lines, every frame; a log that drops them gets none, and
    // the box is measured and delivered all the same.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDistanceLineIsWrittenWhileSomeoneReadsItAndTheBoxWorksEitherWay(bool read)
    {
        using var world = new NpcWorld();
        // With information lines dropped from the kept log, the reader is the only place a
        // distance line can appear, and without it there is none.
        world.Engine.Log.KeepFrom = LogLevel.Warning;
        var reader = new InfoReader();
        if (read) world.Engine.Log.AddSink(reader);
        var s = Yard();
        s.Player.transform.position = new Vector3(0f, 0f, 0f);
        var box = Box(new Vector3(12f, 0f, 0f));

        world.Step(3);
        // Three steps at 12 m give three equal lines, one for each frame. The box is still out of
        // reach, so it keeps measuring.
        Assert.Equal(read ? 3 : 0, reader.Lines.Count(l => l == "player12"));
        Assert.DoesNotContain(world.Messages(), m => m.StartsWith("player", StringComparison.Ordinal));

        // Brings the distance down from 12 to 9, which is within reach. Two steps must still give
        // a single delivery, and the last line read is the one for 9.
        s.Player.transform.position = new Vector3(3f, 0f, 0f);
        world.Step(2);
        Assert.True(box == null);
        Assert.Single(s.PickedUp);
        if (read) Assert.Equal("player9", reader.Lines[^1]);
    }

    [Fact]
    public void ATriggerBoxTouchedWhileThePlayerIsAlsoCloseDeliversByBothRoadsBeforeItGoes()
    {
        using var world = new NpcWorld();
        var s = Yard();
        var box = Box(new Vector3(0f, 0.5f, 3f), trigger: true);
        // The box is about 3.04 m from the player at the origin, so with a distance of 2 neither
        // the touch nor the distance can deliver during the first two steps.
        box.distance = 2f;
        world.Step(2);
        // Box set neither flag, so both checks show what Item_Ammo itself does to a box marked as
        // a trigger pickup.
        Assert.True(box.GetComponent<BoxCollider>()!.isTrigger);
        Assert.True(box.GetComponent<RigidBody>()!.isKinematic);
        Assert.Empty(s.PickedUp);

        // One frame moves the player onto the box: the touch and the distance both deliver in it.
        s.Player.transform.position = new Vector3(0f, 0f, 2.9f);
        // Stops as soon as the box is gone and gives it at most four frames. The two identical
        // deliveries come from one box, so 60 rounds arrive in place of 30.
        for (int i = 0; i < 4 && box != null; i++) world.Step();

        Assert.True(box == null);
        Assert.Equal(2, s.PickedUp.Count);
        Assert.All(s.PickedUp, p => Assert.Equal(("pistol_bullet", 30), p));
    }

    [Fact]
    public void APlayerWithoutAHubLeavesTheBoxInPlaceWithOneLogLine()
    {
        using var world = new NpcWorld();
        Yard(hub: false);
        var box = Box(new Vector3(2f, 0f, 0f));

        world.Step(5);

        Assert.True(box != null);
        // The player is in range for all five frames, so a single line shows that the complaint is
        // made once and not on every frame.
        Assert.Single(world.Messages(), m => m.Contains("has no Player_Master; the box is left in place"));
    }

    [Fact]
    public void AHeartAddsAStoredLifeAndShowsItsMessageForTwoSeconds()
    {
        using var world = new NpcWorld();
        var s = Yard();
        // Static, so it is given a known value first; one heart then has to make it 3.
        GameManagerVesk.TotalLife = 2;
        var heart = new SceneObject("Heart");
        heart.transform.position = new Vector3(3f, 0f, 0f);
        heart.AddComponent<GiveHeart>(h => h.message = "Extra life!");

        world.Step(2);

        Assert.Equal(3, GameManagerVesk.TotalLife);
        Assert.Equal("Extra life!", s.Line.text);
        Assert.True(s.Panel.activeSelf);
        Assert.True(heart == null);
        // The heart is already destroyed while its message still shows, so closing the panel must
        // not depend on the heart. The waits of 1.9 s and 0.2 s bracket the two seconds.
        world.Seconds(1.9f);
        Assert.True(s.Panel.activeSelf);
        world.Seconds(0.2f);
        Assert.False(s.Panel.activeSelf);
    }

    [Fact]
    public void AMessageBoxDeliversToTheFirstHubAndWritesTheMessageLine()
    {
        using var world = new NpcWorld();
        var s = Yard();
        var box = new SceneObject("Crate");
        box.transform.position = new Vector3(0f, 0f, 5f);
        box.AddComponent<Item_Pickup1>(p => { p.ammoName = "shotgun_bullet"; p.quntity = 12; p.message = "Shells +12"; });

        world.Step(2);

        // Two steps run but the list must hold exactly one entry, so the box delivers once.
        Assert.Equal(new[] { ("shotgun_bullet", 12) }, s.PickedUp);
        Assert.Equal("Shells +12", s.Line.text);
        Assert.True(s.Panel.activeSelf);
    }

    /// <summary>
    /// Sets up everything but the touch: the camera looks along +Z at a rifle on the same height 20
    /// m away, and the detector searches only layer 13, where the rifle is. A caller completes the
    /// pickup by moving the hand into the reach volume.
    /// </summary>
    private static (Player_DetectItem Detect, SceneObject Item, SceneObject Hand) Aimed(NpcWorld world, Scene s, bool isOnPlayer)
    {
        var camera = new SceneObject("Camera", s.Player.transform) { tag = "MainCamera" };
        camera.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        camera.AddComponent<Camera>();
        // The player's reach: a trigger volume in front of it, entered by its hand.
        s.Player.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.center = new Vector3(0f, 1.2f, 0.8f); b.size = new Vector3(0.6f, 0.6f, 0.6f); });
        var detect = s.Player.AddComponent<Player_DetectItem>(d => d.layerToDetect = 1 << 13);
        var item = new SceneObject("Rifle") { layer = 13 };
        item.transform.position = new Vector3(0f, 1.6f, 20f);
        item.AddComponent<BoxCollider>(b => b.size = new Vector3(1f, 0.4f, 1f));
        item.AddComponent<Item_Master>(m => m.isOnPlayer = isOnPlayer);
        item.AddComponent<Item_Pickup>();
        var hand = new SceneObject("Hand") { tag = "Player" };
        // The reach volume spans 0.5 to 1.1 in Z, so a hand at -3 starts well outside it and its
        // later move counts as an entry.
        hand.transform.position = new Vector3(0f, 1.2f, -3f);
        hand.AddComponent<SphereCollider>(c => c.radius = 0.1f);
        hand.AddComponent<RigidBody>(b => { b.isKinematic = true; b.useGravity = false; });
        // Gives the detector frames to find the rifle before the hand moves; the touch picks up
        // whatever is aimed at.
        world.Step(2);
        return (detect, item, hand);
    }

    /// <summary>
    /// The item is removed in both rows. Being carried already only suppresses the inventory event,
    /// so the count goes from 1 to 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void AnAimedItemIsPickedUpWhenTheHandReachesAndTellsTheInventoryUnlessAlreadyCarried(bool isOnPlayer, int inventoryChanges)
    {
        using var world = new NpcWorld();
        var s = Yard();
        var (detect, item, hand) = Aimed(world, s, isOnPlayer);
        Assert.True(detect.itemInRange);
        Assert.Same(item.transform, detect.itemAvailableForPickup);

        hand.transform.position = new Vector3(0f, 1.2f, 0.8f);
        world.Step(3);

        Assert.True(item == null);
        Assert.Equal(inventoryChanges, s.InventoryChanged);
    }

    [Fact]
    public void AnAimedItemIsNotPickedUpWhileTheTimeScaleIsZero()
    {
        using var world = new NpcWorld();
        var s = Yard();
        var (_, item, hand) = Aimed(world, s, false);

        // Set only after Aimed has stepped, so the rifle is already detected and a missing pickup
        // is due to the stopped time.
        Time.timeScale = 0f;
        hand.transform.position = new Vector3(0f, 1.2f, 0.8f);
        // At scale 0 no physics step runs either; the touch is judged by the contact pass when it comes.
        world.Step(3);
        Assert.True(item != null);
        // The scale is static, so it is put back to normal speed before the test ends.
        Time.timeScale = 1f;
    }

    [Fact]
    public void TheAimedItemsNameIsCentredAcrossTheScreenWithItsTopAtHalfHeight()
    {
        using var world = new NpcWorld();
        var s = Yard();
        var (detect, item, _) = Aimed(world, s, false);

        var rect = detect.LabelRect();

        // Half the label's width of 300 is taken off the screen's middle: on a screen 800 wide it
        // runs from 250 to 550. The height is not halved in the same way, so the label hangs below
        // the middle line.
        Assert.Equal(Screen.width / 2 - 150f, rect.x);
        Assert.Equal(Screen.height / 2, rect.y);
        Assert.Equal(300f, rect.width);
        Assert.Equal(50f, rect.height);
    }

    [Fact]
    public void TheSpawnerPlacesOneOfItsTemplatesUnderItselfAndLogsItsName()
    {
        using var world = new NpcWorld();
        var a = SceneObject.CreateTemplate("Medkit");
        var b = SceneObject.CreateTemplate("Grenade");
        var spawner = new SceneObject("Spawner");
        spawner.transform.position = new Vector3(4f, 0f, 4f);
        var sp = spawner.AddComponent<ItemSpawner>(x => { x.spawnItems.Add(a); x.spawnItems.Add(b); });

        world.Step();

        Assert.Equal(1, spawner.transform.childCount);
        var child = spawner.transform.GetChild(0);
        Assert.Equal(new Vector3(4f, 0f, 4f), child.position);
        // Either template may be chosen, so the expected name is read from the spawner's current
        // item and not written out.
        Assert.Contains(world.Messages(), m => m == sp.currentItem!.name);
    }

    [Fact]
    public void AnEmptySpawnerSpawnsNothingAndANamedItemIsRenamed()
    {
        using var world = new NpcWorld();
        var spawner = new SceneObject("Spawner");
        // The spawn list is left empty, and the step must pass without a child or a failure.
        spawner.AddComponent<ItemSpawner>();
        var item = new SceneObject("item_07");
        item.AddComponent<Item_Name>(n => n.itemName = "Field Rifle");

        world.Step();

        Assert.Equal(0, spawner.transform.childCount);
        Assert.Equal("Field Rifle", item.name);
    }

    [Fact]
    public void AnAimedItemOfAPlayerWithoutAHubStaysWithOneLogLine()
    {
        using var world = new NpcWorld();
        var s = Yard(hub: false);
        var (_, item, hand) = Aimed(world, s, false);

        // The hand enters, leaves and enters again. Two separate touches must still produce a
        // single log line, and the rifle must stay.
        hand.transform.position = new Vector3(0f, 1.2f, 0.8f);
        world.Step(3);
        hand.transform.position = new Vector3(0f, 1.2f, -3f);
        world.Step(3);
        hand.transform.position = new Vector3(0f, 1.2f, 0.8f);
        world.Step(3);

        Assert.True(item != null);
        Assert.Single(world.Messages(), m => m.Contains("has no Player_Master: aimed items cannot be picked up"));
    }
}
