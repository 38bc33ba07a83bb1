namespace Zelvor.Content.Ai;

/// <summary>
/// The live grenade a play rolls toward the squad: a small dark-green ball with the soldiers' grenade tag on their
/// sight's layer, a light rolling body and a collider, gone after its fuse. It has a look, so the soldiers' watch
/// of it is something a player sees too.
/// </summary>
public static class LiveGrenade
{
    /// <summary>The object's name.</summary>
    public const string Name = "Live Grenade";

    /// <summary>Its radius, in metres.</summary>
    public const float Radius = 0.08f;

    /// <summary>Seconds until it is gone.</summary>
    public const float Fuse = 4f;

    /// <summary>The ball's colour: olive drab, dark against the yard's sand.</summary>
    public static readonly Color Colour = new(0.22f, 0.3f, 0.12f, 1f);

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
        grenade.AddComponent<Destroy>(d => d.destroyTime = Fuse);
        Looks.Add(grenade, Zelvor.Platform.Rendering.PrimitiveMeshes.Sphere(Radius), Colour);
        return grenade;
    }
}
