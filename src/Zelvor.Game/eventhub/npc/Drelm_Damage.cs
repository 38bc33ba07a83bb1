namespace Zelvor;

/// <summary>A hit delivered as a record to <see cref="Npc_TakeDamage_TPS.ReceiveDamage"/>; created empty and filled by its sender.</summary>
public class Drelm_Damage
{
    /// <summary>The collider that was hit.</summary>
    public Collider? collider;

    /// <summary>Health points to take.</summary>
    public float Damage;

    /// <summary>Force of the hit.</summary>
    public float Power;

    /// <summary>The ray that hit.</summary>
    public Ray ray;

    /// <summary>Where it hit.</summary>
    public RaycastHit hit;
}
