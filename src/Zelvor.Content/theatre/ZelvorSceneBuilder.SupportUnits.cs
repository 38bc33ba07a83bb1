/*
 * Fits the four support templates with movement and weapons, changing the very objects the stores
 * hold as prefabs. BuildSupportUnits reads them from the store fields, so BuildStores must run
 * first. SupportAircraft arms three of them with a launcher, BeamDrone the fourth, and both rely
 * on Hover.
 */
namespace Zelvor.Content.Theatre;

// What the support units do once called in: the jets hover over the base, turn to the enemy they lock and
// fire missiles at it; the gun drone fires its cannon without turning; the beam drone turns and beams.
public sealed partial class ZelvorSceneBuilder
{
    private void BuildSupportUnits()
    {
        // The number becomes FireRate, a gap between shots, so smaller is faster: 8 rounds take
        // about 2 seconds at 0.25, but 8 or more at 1.2.
        SupportAircraft(ZelvorStore._ZelvorPrefab, Projectiles.Missile, 1.2f, turns: true);
        SupportAircraft(RavikStore._RavikPrefab, Projectiles.Missile, 0.9f, turns: true);
        SupportAircraft(TamrixStore._TamrixPrefab, Projectiles.Bullet, 0.25f, turns: false);
        BeamDrone(SorvelStore._SorvelPrefab);
    }

    /// <summary>
    /// Does not test for null, so callers check the unit first.
    /// </summary>
    private static void Hover(SceneObject unit) =>
        unit.AddComponent<AirCraft>(a => { a.speedX = 25f; a.amplitudeX = 8f; a.speedY = 40f; a.amplitudeY = 1.5f; a.speedZ = 18f; a.amplitudeZ = 8f; });

    private void SupportAircraft(SceneObject? unit, SceneObject round, float fireRate, bool turns)
    {
        if (unit == null) return;
        Hover(unit);
        if (turns) unit.AddComponent<LookAtTargetFriend>(l => l.AimDirection = 0.5f);
        var gun = new SceneObject("Launcher", unit.transform);
        gun.transform.localPosition = new Vector3(0f, -0.5f, 2f);
        gun.AddComponent<WeaponLauncher>(l =>
        {
            l.Owner = unit;
            l.Missile = round;
            l.FireRate = fireRate;
            l.Ammo = 8;
            l.AmmoMax = 8;
            l.ReloadTime = 3f;
            l.ShowHUD = false;
            l.Seeker = true;
            l.TargetTag = new List<string> { Tags.Enemy };
            l.RigidbodyProjectile = true;
            l.ForceShoot = 4000f;
            l.Muzzle = Projectiles.Muzzle;
            l.MuzzleLifeTime = 0.1f;
        });
        unit.AddComponent<WeaponController>(w => w.WeaponLists = new List<SceneObject?> { gun });
        // A unit that cannot turn gets the lower limit, 0.3 against 0.8, as it cannot swing its
        // nose toward a target.
        unit.AddComponent<AILookFriend>(a => a.AimDirection = turns ? 0.8f : 0.3f);
    }

    private void BeamDrone(SceneObject? unit)
    {
        if (unit == null) return;
        Hover(unit);
        unit.AddComponent<LookAtTargetFriend>(l => l.AimDirection = 0.3f);
        var emitter = new SceneObject("BeamEmitter", unit.transform);
        emitter.transform.localPosition = new Vector3(0f, -0.6f, 1.5f);
        unit.AddComponent<BeamLaser>(b =>
        {
            // Ray and muzzle effects share one child transform, so both start at the same point
            // and follow the drone as it moves.
            b.raycastStartSpot = emitter.transform;
            b.muzzleEffectsPosition = emitter.transform;
            b.range = 200f;
            b.beamPower = 0.5f;
            b.maxReflections = 2;
            b.beamColor = new Color(0.3f, 1f, 0.6f, 1f);
        });
    }
}
