namespace Zelvor.Content.Yard;

// The targets by the stand: a training shield the stand faces and whose rounds hurt it, a dummy character that a
// laser post sweeps (its body part passes its hits to the character's health), a dummy soldier that its own
// damage rig hurts on a timer, and a condemned shed that falls to pieces on its own.
public sealed partial class YardSceneBuilder
{
    /// <summary>The tag the stand aims at: the training shield.</summary>
    public const string StandTargetTag = Tags.Shield;

    private void BuildTargets()
    {
        var shield = Prop("TrainingShield", null, new Vector3(0f, 2f, 15f), new Vector3(4f, 4f, 0.5f), Palette.Shield);
        shield.tag = Tags.Shield;
        shield.AddComponent<BoxCollider>(c => c.size = new Vector3(4f, 4f, 0.5f));
        shield.AddComponent<Player_Shield>(s => s.HP = 400);
        // The stand's rounds hurt a shield as an enemy round hurts the player's.
        Projectiles.Bullet.AddComponent<ShieldDamageManager>(d => { d.Damage = 8; d.TargetTag = new List<string> { Tags.Shield }; });

        var dummy = new SceneObject("DummyCharacter");
        dummy.transform.position = new Vector3(50f, 0f, -40f);
        dummy.AddComponent<NPC_Master>();
        dummy.AddComponent<Npc_Health>(h => { h.npcHealth = 100f; h.canDie = true; });
        var chest = Prop("Chest", dummy.transform, new Vector3(50f, 1.3f, -40f), new Vector3(0.6f, 0.8f, 0.4f), Palette.EnemySoldier);
        chest.AddComponent<BoxCollider>(c => c.size = new Vector3(0.6f, 0.8f, 0.4f));
        chest.AddComponent<Npc_TakeDamage_TPS>();
        var post = Prop("LaserPost", null, new Vector3(50f, 1.3f, -50f), new Vector3(0.4f, 2.6f, 0.4f), Palette.Wall);
        var emitter = new SceneObject("Emitter", post.transform);
        emitter.transform.localPosition = new Vector3(0f, 0f, 0.5f);
        post.AddComponent<BeamLaser>(b =>
        {
            b.raycastStartSpot = emitter.transform;
            b.muzzleEffectsPosition = emitter.transform;
            b.range = 30f;
            b.beamPower = 0.2f;
            b.maxReflections = 0;
            b.infiniteBeam = true;
            b.beamColor = new Color(1f, 0.2f, 0.2f, 1f);
        });

        var soldier = Prop("DummySoldier", null, new Vector3(56f, 1f, -40f), new Vector3(0.6f, 1.8f, 0.4f), Palette.EnemyRocketSoldier);
        soldier.AddComponent<Health>(h => { h.health = 1000f; h.maxHealth = 1000f; });
        soldier.AddComponent<FakeDamager>(f => { f.damageType = ET.DamageType.DirectToHealth; f.interval = 2f; });

        var shed = Prop("CondemnedShed", null, new Vector3(-60f, 1.5f, 0f), new Vector3(4f, 3f, 4f), Palette.Building);
        shed.AddComponent<BoxCollider>(c => c.size = new Vector3(4f, 3f, 4f));
        var shards = new SceneObject("Shed Shards", shed.transform);
        for (int i = 0; i < 4; i++)
        {
            var piece = Prop("Plank", shards.transform, shed.transform.position + new Vector3(i - 1.5f, 0f, 0f), new Vector3(0.8f, 2.5f, 0.2f), Palette.Building);
            piece.AddComponent<BoxCollider>(b => b.size = new Vector3(0.8f, 2.5f, 0.2f));
            piece.AddComponent<RigidBody>(b => b.mass = 5f);
        }
        shards.SetActive(false);
        shed.AddComponent<Destructable_Master>();
        shed.AddComponent<Destructable_Health_Orbec>(o => o.wait = 12f);
        shed.AddComponent<Destructable_ActivateShards>(a => { a.shards = shards; a.shouldShardsDisappear = true; });
    }
}
