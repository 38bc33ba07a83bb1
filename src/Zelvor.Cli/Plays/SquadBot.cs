using Zelvor.Player;
using Zelvor.Shooter;

namespace Zelvor.Cli.Plays;

/// <summary>
/// A bot of the AI range that plays the player against the squad. The range gives the player no input hubs, so the
/// bot moves the player's body and fires its rifle with the player as the round's owner; it finds the armed player
/// and the thinking soldiers (in name order) once, and keeps a watch of each soldier.
/// </summary>
internal abstract class SquadBot : PlayBot
{
    /// <summary>One watch a soldier, in name order.</summary>
    protected List<AiSoldierWatch> Watches { get; } = new();

    /// <summary>The run's Record.</summary>
    protected RunRecord Record { get; private set; } = null!;

    /// <summary>The player's body, rifle and health; null when the range has none.</summary>
    protected SceneObject? Player { get; private set; }
    protected GunAtt? Rifle { get; private set; }
    protected Health? PlayerHealth { get; private set; }

    /// <summary>Rounds the player fired.</summary>
    protected int PlayerShots { get; private set; }

    /// <summary>
    /// Finds the player, its rifle and health and the thinking soldiers. When one is missing the record says so
    /// ("WHO: the scene has no armed player or no thinking soldier") and false is returned.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(Player), nameof(Rifle), nameof(PlayerHealth))]
    protected bool FindSquad(PlayContext context, string who, List<ShooterBehaviour> soldiers)
    {
        Record = context.Record;
        Player = SceneObject.FindWithTag("Player");
        Rifle = Player != null ? Player.GetComponentInChildren<GunAtt>() : null;
        PlayerHealth = Player != null ? Player.GetComponent<Health>() : null;
        foreach (var s in EngineObject.FindObjectsOfType<ShooterBehaviour>())
            if (s.ai != null) soldiers.Add(s);
        soldiers.Sort((a, b) => string.CompareOrdinal(a.name, b.name));
        if (Player != null && Rifle != null && PlayerHealth != null && soldiers.Count > 0) return true;
        Record.Add($"{who}: the scene has no armed player or no thinking soldier");
        return false;
    }

    private bool shotFromHiding;

    /// <summary>
    /// The player's one shot from hiding, once the clock reaches <paramref name="at"/>: toward the yard's middle, so
    /// the round stops in the inner wall and the soldiers hear it but see nobody. The line says where it came from.
    /// </summary>
    protected void ShootFromHiding(float t, float at, string from)
    {
        if (shotFromHiding || t < at) return;
        shotFromHiding = true;
        var aim = new Vector3(0f, 1.5f, 0f);
        Face(aim);
        Fire(aim);
        Record.Add($"player: one shot from {from} toward {Invariant.V(aim)}");
    }

    /// <summary>Fires the player's rifle at the point.</summary>
    protected void Fire(Vector3 at)
    {
        DrivenPlayer.Fire(Rifle!, Player!, at);
        PlayerShots++;
    }

    /// <summary>Turns the player's body toward the point.</summary>
    protected void Face(Vector3 at) => DrivenPlayer.Face(Player!.transform, at);

    /// <summary>The soldiers for which the test holds.</summary>
    protected int Count(Func<AiSoldierWatch, bool> test)
    {
        int n = 0;
        foreach (var w in Watches)
            if (test(w)) n++;
        return n;
    }

    /// <summary>The value summed over the soldiers.</summary>
    protected int Sum(Func<AiSoldierWatch, int> value)
    {
        int n = 0;
        foreach (var w in Watches) n += value(w);
        return n;
    }
}
