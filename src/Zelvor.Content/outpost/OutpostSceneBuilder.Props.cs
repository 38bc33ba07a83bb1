/*
 * Sets up the yard's breakable targets and the chute that aims at them. BuildProps has Crate and
 * Barrel each assemble one finished object, stores the results in Props, then hands their
 * transforms and a boulder template to the chute. What a prop does when struck comes from the
 * components it is given, so the two helpers differ mainly in that set and its numbers. Build
 * calls this once, after the world and the characters.
 */
namespace Zelvor.Content.Outpost;

// The destructible props in the yard's north-east corner: two crates that a boulder breaks into shards and a
// barrel that a boulder leaves burning; it decays, explodes and draws the characters' attention. The chute
// rolls the boulders on a schedule.
public sealed partial class OutpostSceneBuilder
{
    /// <summary>The props, in the order the chute aims at them.</summary>
    public List<SceneObject> Props { get; } = new();

    /// <summary>The boulder chute.</summary>
    public BoulderChute Chute { get; private set; } = null!;

    /// <summary>
    /// Props must be filled before the target list is taken from it; a second call would append the
    /// props again and give a second chute both sets.
    /// </summary>
    private void BuildProps()
    {
        Props.Add(Crate("Crate A", new Vector3(20f, 0.5f, 26f)));
        Props.Add(Crate("Crate B", new Vector3(14f, 0.5f, 26f)));
        // The centre lies at half the capsule's height of 1.2, so the barrel stands on the plain
        // at y 0.
        Props.Add(Barrel("Barrel", new Vector3(7f, 0.6f, 26f)));

        var boulder = SceneObject.CreateTemplate("Boulder");
        boulder.AddComponent<SphereCollider>(s => s.radius = 0.6f);
        boulder.AddComponent<RigidBody>(b => { b.mass = 80f; b.drag = 0.05f; });
        OutpostLook.Paint(boulder, OutpostLook.Boulder);

        var chute = new SceneObject("Boulder Chute");
        // On the props' own line, z 26, inside the east wall at x 30; the targets lie 7, 13 and 20
        // metres away, nearest first.
        chute.transform.position = new Vector3(27f, 0f, 26f);
        var targets = new List<Transform?>();
        foreach (var p in Props) targets.Add(p.transform);
        Chute = chute.AddComponent<BoulderChute>(c =>
        {
            c.Boulder = boulder;
            c.Targets = targets;
        });
    }

    private static SceneObject Crate(string name, Vector3 at)
    {
        var crate = new SceneObject(name);
        crate.transform.position = at;
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<RigidBody>(b => b.mass = 20f);
        OutpostLook.Paint(crate, OutpostLook.Crate);
        var shards = new SceneObject(name + " Shards", crate.transform);
        for (int i = 0; i < 4; i++)
        {
            var piece = new SceneObject("Shard", shards.transform) { tag = "Crate" };
            // Lays the pieces out two by two: i = 0 gives (-0.25, -0.25) and i = 3 gives (0.25,
            // 0.25), leaving 0.1 between pieces 0.4 wide.
            piece.transform.localPosition = new Vector3((i % 2) * 0.5f - 0.25f, (i / 2) * 0.5f - 0.25f, 0f);
            piece.AddComponent<BoxCollider>(b => b.size = new Vector3(0.4f, 0.4f, 0.2f));
            piece.AddComponent<RigidBody>(b => b.mass = 2f);
            OutpostLook.Paint(piece, OutpostLook.Crate);
        }
        // The pieces fill the crate's own space with bodies of their own, so they stay inactive
        // while it is whole.
        shards.SetActive(false);
        crate.AddComponent<Destructable_Master>();
        crate.AddComponent<Destructable_Health>(h => h.health = 60);
        crate.AddComponent<Destructable_TakeDamage>();
        crate.AddComponent<Destructable_CollisionDetection>();
        crate.AddComponent<Destructable_ActivateShards>(a =>
        {
            a.shards = shards;
            a.shouldShardsDisappear = true;
        });
        crate.AddComponent<Destructable_Explode>(e =>
        {
            e.explodingRange = 2f;
            e.explodingForce = 50f;
        });
        return crate;
    }

    private static SceneObject Barrel(string name, Vector3 at)
    {
        var barrel = new SceneObject(name);
        barrel.transform.position = at;
        barrel.AddComponent<CapsuleCollider>(c =>
        {
            c.radius = 0.4f;
            c.height = 1.2f;
        });
        barrel.AddComponent<RigidBody>(b => b.mass = 30f);
        OutpostLook.Paint(barrel, OutpostLook.Barrel);
        var fire = new SceneObject(name + " Fire", barrel.transform);
        // 0.8 above the centre puts the fire 0.2 over the barrel's top.
        fire.transform.localPosition = new Vector3(0f, 0.8f, 0f);
        fire.AddComponent<ParticleSystem>();
        fire.SetActive(false);
        var blast = SceneObject.CreateTemplate("Barrel Blast");
        blast.AddComponent<ParticleSystem>();
        blast.AddComponent<Destroy>();
        barrel.AddComponent<Destructable_Master>();
        barrel.AddComponent<Destructable_Health>(h => h.health = 100);
        barrel.AddComponent<Destructable_TakeDamage>();
        barrel.AddComponent<Destructable_CollisionDetection>();
        barrel.AddComponent<Destructable_Degenerate>();
        barrel.AddComponent<Destructable_LowHealthEffect>(e => e.lowHealthEffectGO.Add(fire));
        // Layer numbers become mask bits here; the player's layer is not among them.
        barrel.AddComponent<Destructable_CauseDistraction>(d => d.aplicableNPCLayer = (1 << OutpostNames.GuardLayer) | (1 << OutpostNames.RaiderLayer));
        barrel.AddComponent<Destructable_Explode>(e =>
        {
            // From x 7 this range covers Crate B's centre, 7 metres off, but not Crate A's at 13.
            e.explodingRange = 8f;
            e.explodingForce = 3000f;
            e.rawDamage = 60;
        });
        barrel.AddComponent<Destructable_ParticleSpawn>(p => p.explosioEffect = blast);
        barrel.AddComponent<Destructable_Sound>(s => s.explodingSound = new AudioClip("BarrelExplosion", 1.5f));
        return barrel;
    }
}
