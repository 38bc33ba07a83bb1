using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Audio;

namespace Zelvor.Game.Tests.Vehicles;

/// <summary>A launcher at the origin facing +z, firing a probe template, with its shot and reload sounds.</summary>
internal sealed class LauncherFixture
{
    public LauncherFixture(VehicleScene scene, Action<WeaponLauncher>? configure = null, bool fireButton = true)
    {
        Scene = scene;
        Round = VehicleScene.Template("Round");
        Round.AddComponent<ShotProbe>();
        Root = scene.Object("Gunship", Vector3.Zero);
        Launcher = Root.AddComponent<WeaponLauncher>(l =>
        {
            l.Missile = Round;
            l.Spread = 0f;
            l.SoundGun.Add(new AudioClip("shot", 0.1f));
            l.SoundReloading = new AudioClip("reloading", 0.2f);
            l.SoundReloaded = new AudioClip("reloaded", 0.2f);
            configure?.Invoke(l);
        });
        // Added after the launcher, so the launcher's own frame step sees a shot one frame later.
        if (fireButton) Root.AddComponent<WeaponShoot>();
    }

    public VehicleScene Scene { get; }
    public SceneObject Root { get; }
    public SceneObject Round { get; }
    public WeaponLauncher Launcher { get; }

    public ShotProbe[] Shots() => EngineObject.FindObjectsOfType<ShotProbe>();

    public int Started(string clip) => Scene.Engine.Audio.CountStarted(clip);
}
