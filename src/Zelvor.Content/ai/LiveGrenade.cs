using Zelvor.Player;

namespace Zelvor.Content.Ai;

/// <summary>
/// The live grenade a play rolls toward the squad: a small dark-green ball with the soldiers' grenade tag on their
/// sight's layer, a light rolling body and a collider, and the soldiers' own fuse grenade inside: it rolls through
/// contacts, and when its fuse burns down it blows up in a flash, hurting and pushing every body part in its reach.
/// It has a look, so the soldiers' watch of it is something a player sees too.
/// </summary>
public static class LiveGrenade
{
    /// <summary>The object's name.</summary>
    public const string Name = "Live Grenade";

    /// <summary>Its radius, in metres.</summary>
    public const float Radius = 0.08f;

    /// <summary>Seconds until it blows up.</summary>
    public const float Fuse = 4f;

    /// <summary>How far its blast reaches, in metres (the soldiers' fuse grenade's).</summary>
    public const float BlastRadius = 3f;

    /// <summary>The damage at the blast's centre, and the most a body part takes (the soldiers' fuse grenade's).</summary>
    public const float BlastDamage = 70f;

    /// <summary>The ball's colour: olive drab, dark against the yard's sand.</summary>
    public static readonly Color Colour = new(0.22f, 0.3f, 0.12f, 1f);

    // The flash: orange puffs thrown out and fading within a second, with a light.
    private static readonly Color FlashColour = new(1f, 0.55f, 0.15f, 0.8f);

    /// <summary>Puts a live grenade at <paramref name="at"/> rolling at <paramref name="velocity"/>; returns it.</summary>
    public static SceneObject Roll(Vector3 at, Vector3 velocity)
    {
        var grenade = new SceneObject(Name) { tag = AiRangeSets.GrenadeTag, layer = AiRangeLayers.Detectable };
        grenade.transform.position = at;
        grenade.AddComponent<SphereCollider>(c => c.radius = Radius);
        grenade.AddComponent<RigidBody>(b =>
        {
            b.mass = 0.4f;
            b.velocity = velocity;
        });
        var flash = Flash();
        grenade.AddComponent<Exploder>(e =>
        {
            e.throwableName = Name;
            e.explosionTimer = Fuse;
            // Never on contact: it rolls and knocks about until its fuse burns down.
            e.minExplodeVelocity = float.PositiveInfinity;
            e.explosionRadius = BlastRadius;
            e.explosionDamage = BlastDamage;
            // A third of the thrown grenades' push: the yard's ragdolls are light, and at the full push a body lying by
            // the blast was thrown up and hung in the air for a second and more.
            e.explosionForce = 10f;
            e.explosionFx = flash;
            e.showEstimatedRoute = false;
        });
        Looks.Add(grenade, Zelvor.Platform.Rendering.PrimitiveMeshes.Sphere(Radius), Colour);
        return grenade;
    }

    private static SceneObject Flash()
    {
        var t = SceneObject.CreateTemplate(Name + " Blast");
        var ps = t.AddComponent<ParticleSystem>();
        var main = ps.main;
        main.loop = false;
        main.duration = 0.3f;
        main.startLifetime = 0.8f;
        main.startSpeed = 1f;
        main.startSize = 2.5f;
        main.startColor = FlashColour;
        main.maxParticles = 24;
        var emission = ps.emission;
        emission.rateOverTime = 0f;
        emission.AddBurst(new ParticleSystem.Burst(0f, 24));
        t.AddComponent<Light>(l => { l.range = 8f; l.intensity = 4f; l.color = new Color(1f, 0.6f, 0.2f, 1f); });
        t.AddComponent<AudioSource>(a => { a.clip = new AudioClip("GrenadeBlast", 2f); a.playOnAwake = true; });
        t.AddComponent<Destroy>(d => d.destroyTime = 2f);
        return t;
    }
}
