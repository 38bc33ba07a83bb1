namespace Zelvor.Content.Yard;

// The yard's own running: the space-key pause, an ambient bell, a crate drop every half minute, and the
// ammunition tables the first character carries. Once a walker has found its route the yard's soldiers
// (the walkers) are switched on together.
public sealed partial class YardSceneBuilder
{
    private void BuildYardManagers()
    {
        var manager = new SceneObject("YardManager");
        manager.AddComponent<PauseManager>();
        manager.AddComponent<AudioSource>(a => a.playOnAwake = false);
        manager.AddComponent<KelbroSoundController>(k => k.KelbroSounds = new[]
        {
            new AudioClip("YardBell1", 1f), new AudioClip("YardBell2", 1f), new AudioClip("YardBell3", 1f), new AudioClip("YardBell4", 1f),
        });
        manager.AddComponent<ActivateSoldier>(a =>
        {
            a.scripts = new Behaviour?[] { RouteWalker, RouteWalker.GetComponent<HealthE>() };
            a.activateTime = 0.5f;
        });

        var supply = SceneObject.CreateTemplate("SupplyCrate");
        supply.AddComponent<BoxCollider>(c => c.size = new Vector3(1f, 1f, 1f));
        supply.AddComponent<RigidBody>(b => b.mass = 30f);
        supply.AddComponent<DestroyRagdoll>(d => d.lifeTime = 10f);
        Looks.Add(supply, PrimitiveMeshes.Box(new Vector3(1f, 1f, 1f), "SupplyCrate"), Palette.Cover);
        var drop = new SceneObject("SupplyDrop");
        drop.transform.position = new Vector3(50f, 0f, -20f);
        drop.AddComponent<SpawnOnAwake>(s => { s.ObjectSpawn = new SceneObject?[] { supply }; s.TimeSpawn = 30f; s.Radiun = 3; });

        var first = Characters[0];
        first.AddComponent<Player_Master>();
        first.AddComponent<ammo>(a => a.typesOfAmmunation.Add(new ammo.AmmoTypes("yard_bullet", 100, 20)));
        first.AddComponent<PlayerAmmoManager>(a => a.typesOfAmmunation.Add(new PlayerAmmoManager.AmmoTypes("yard_shell", 50, 5)));
    }
}
