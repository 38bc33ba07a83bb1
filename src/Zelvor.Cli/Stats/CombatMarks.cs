using Zelvor.Cli.Plays;
using Zelvor.Pemrod;
using Zelvor.Player;

namespace Zelvor.Cli.Stats;

/// <summary>
/// What a frame of play held, for the frame statistics, whoever's it was and wherever: a launch (a round leaving a
/// soldier's gun or its under-barrel launcher, an on-foot gun, an outpost character's gun, a launcher, an enemy's gun), a blast (the theatre's explosions, a grenade, a barrel,
/// a rocket or launcher grenade going off), a death (an enemy killed, a soldier or character dead) and a hit (any fall
/// of a body's, a character's, a unit's, a prop's or the player's health, a life spent, an enemy hit the bot counts).
/// Read from the scene with kept lists, so looking costs no allocation.
/// </summary>
internal sealed class CombatMarks
{
    public const int Launch = 1, Blast = 2, Kill = 4, Hit = 8;

    /// <summary>The kinds in the order the statistics list them, with their row names.</summary>
    public static readonly (int Kind, string Name)[] Kinds = [(Launch, "launch"), (Blast, "explosion"), (Kill, "kill"), (Hit, "hit")];

    // Each round leaves a clip or a launcher, or adds to a gun's count of shots (negated, so a rise is a fall).
    private readonly DropWatch<GunAtt> soldierGuns = new(g => g.currentClipCapacity);
    private readonly DropWatch<GPSecondaryFire> underBarrels = new(g => g.currentClipCapacity);
    private readonly DropWatch<Gun_Ammo> footGuns = new(g => g.currentAmmo);
    private readonly DropWatch<Gun_Ammo_m16> footRifles = new(g => g.currentAmmo);
    private readonly DropWatch<WeaponLauncher> launchers = new(l => l.Ammo);
    private readonly DropWatch<Attack> rayGunners = new(a => -a.shotsFired);
    private readonly DropWatch<Ai_Solider> scriptSoldiers = new(s => -s.shotsFired);
    private readonly DropWatch<FlyingAI> jets = new(j => -j.shotsFired);
    private readonly EventShotWatch characterGuns = new();

    private readonly FlagWatch<Explosion> explosions = new(_ => true);
    private readonly ExplosiveWatch explosives = new();
    private readonly FlagWatch<Projectile> projectiles = new(p => p.hasExploded);

    private readonly DropWatch<Health> bodies = new(b => b.health);
    private readonly DropWatch<Npc_Health> characters = new(c => c.npcHealth);
    private readonly DropWatch<DamageManager> units = new(u => u.HP);
    private readonly DropWatch<DamageManager_Plyer> playerForms = new(f => f.HP);
    private readonly DropWatch<Destructable_Health> props = new(p => p.health);

    private readonly Player_Master.PlayerHealthEventHandler hurt;
    private Scene? scene;
    private Player_Master? player;
    private bool playerHurt;
    private int shots, hits, kills, deaths, lives = int.MinValue;

    public CombatMarks() => hurt = _ => playerHurt = true;

    /// <summary>
    /// The kinds of event this frame held (a bit set of the constants above). Every death of the play is a kill, not
    /// only the mission's kill target: <paramref name="deathsWritten"/> is the record's count of death lines
    /// (<see cref="Plays.DeathLines"/>), so the kill frames are the frames those lines stand in.
    /// </summary>
    public int Look(PlayBot bot, RunObserver? observer, int deathsWritten)
    {
        FollowPlayer();
        int marks = 0;
        // Every watch looks every frame (no short cut), so each compares with the frame before.
        bool launched = soldierGuns.Fell() | underBarrels.Fell() | footGuns.Fell() | footRifles.Fell() | launchers.Fell()
            | rayGunners.Fell() | scriptSoldiers.Fell() | jets.Fell() | characterGuns.Fired();
        if (launched || bot.ShotsFired > shots) marks |= Launch;
        if (explosions.Raised() | explosives.WentOff() | projectiles.Raised()) marks |= Blast;
        bool hit = bodies.Fell() | characters.Fell() | units.Fell() | playerForms.Fell() | props.Fell();
        int livesNow = GameManagerVesk.TotalLife;
        // A spent life refills the form's hit points, so the hit that spent it shows as the life, not as a fall.
        bool lifeSpent = lives != int.MinValue && livesNow < lives;
        if (hit || lifeSpent || playerHurt || bot.Hits > hits) marks |= Hit;
        lives = livesNow;
        playerHurt = false;
        shots = bot.ShotsFired;
        hits = bot.Hits;
        if (observer != null)
        {
            if (observer.Kills > kills) marks |= Kill;
            kills = observer.Kills;
        }
        if (deathsWritten > deaths) marks |= Kill;
        deaths = deathsWritten;
        return marks;
    }

    // The outpost's player keeps no health of its own: its hurts come as events, heard from the scene's player.
    private void FollowPlayer()
    {
        var active = Scenes.GetActiveScene();
        if (ReferenceEquals(active, scene)) return;
        scene = active;
        if (player != null) player.EventPlayerHealthDeduction -= hurt;
        player = EngineObject.FindObjectOfType<Player_Master>();
        if (player != null) player.EventPlayerHealthDeduction += hurt;
    }
}
