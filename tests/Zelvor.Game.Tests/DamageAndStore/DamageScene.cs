using System.Numerics;
using Zelvor.Game.Tests.Mission;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Platform.UI;

// Not "Damage": that name is the launcher projectiles' damage component in the neighbouring test folders.
namespace Zelvor.Game.Tests.DamageAndStore;

/// <summary>
/// Small helpers that add damage receivers, effects and projectiles to the theatre fixture's scene or to a
/// running scene.
/// </summary>
internal static class DamageScene
{
    /// <summary>Loads the theatre fixture (manager, mission manager, sound) and starts play as mission 1.</summary>
    public static TheatreFixture Playing(GameTest game, Action<TheatreFixture>? adjust = null)
    {
        var f = TheatreFixture.Load(game, adjust);
        f.Missions.Mission1();
        f.Play(game);
        // The fixture's message panel starts shown; a kill message has to show it.
        f.MessagePanel.SetActive(false);
        return f;
    }

    /// <summary>An enemy unit with a damage manager, started.</summary>
    public static DamageManager Unit(GameTest game, string name = "Tank", int hp = 100, int reward = 250, bool enemy = true, string message = "Tank destroyed", Vector3? at = null)
    {
        var o = new SceneObject(name) { tag = "Enemy" };
        o.transform.position = at ?? new Vector3(0f, 0f, 50f);
        var dm = o.AddComponent<DamageManager>(d =>
        {
            d.HP = hp;
            d.addCredit = reward;
            d.enemy = enemy;
            d.message = message;
        });
        game.Step();
        return dm;
    }

    /// <summary>A template named as given (an effect or a unit to copy).</summary>
    public static SceneObject Template(string name) => SceneObject.CreateTemplate(name);

    /// <summary>Objects in the scene with this name.</summary>
    public static int CountNamed(string name)
    {
        int n = 0;
        foreach (var root in Scenes.GetActiveScene().GetRootGameObjects()) n += CountIn(root.transform, name);
        return n;
    }

    private static int CountIn(Transform t, string name)
    {
        int n = t.sceneObject.name == name ? 1 : 0;
        for (int i = 0; i < t.childCount; i++) n += CountIn(t.GetChild(i), name);
        return n;
    }

    /// <summary>A slider from 0 to 100.</summary>
    public static Slider Slider(string name) =>
        new SceneObject(name).AddComponent<Slider>(s => { s.minValue = 0f; s.maxValue = 100f; });

    /// <summary>A projectile sphere with a dynamic body, flying along a velocity, with the damage component configured.</summary>
    public static T Projectile<T>(Vector3 from, Vector3 velocity, Action<T> configure) where T : Behaviour, new()
    {
        // Tagged, because a projectile passes through objects that carry its own tag.
        var o = new SceneObject("Projectile") { tag = "Projectile" };
        o.transform.position = from;
        o.AddComponent<SphereCollider>(c => c.radius = 0.2f);
        o.AddComponent<RigidBody>(b => { b.useGravity = false; b.velocity = velocity; });
        return o.AddComponent(configure);
    }
}
