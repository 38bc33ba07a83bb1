using Zelvor.Player;

namespace Zelvor;

/// <summary>
/// The game's static state in one place. A run (the runner, a test) starts from <see cref="Reset"/>, so
/// nothing one game left behind (an instance of an unloaded scene, a pause flag, a changed price) leaks into
/// the next. A test fails when a static field is added to the game without a line here.
/// </summary>
public static class GameStatics
{
    /// <summary>Puts every static field of the game back to its start value.</summary>
    public static void Reset()
    {
        // The scene-wide flags.
        GameManagerVesk.isPaused = false;
        ZelvorManager.isPlaying = false;
        SoundManager.isShop = false;
        Player_AmmoBox_Sale.isOn = false;
        AmmoUI.helthWarning = false;
        AmmoUI.energyWarning = false;
        AmmoUI.shieldWarning = false;
        GameManagerVantor.isPaused = false;

        // The objects that registered themselves as the one of their kind.
        ZelvorManager.instance = null;
        AmmoUI.instance = null;
        ShieldManager.instance = null;
        Player_AmmoBox_Sale.instance = null;
        Player_AmmoBox_Sale._Cash = null;
        UIGameController.runtime = null;
        GameManagerZelvor.instance = null;
        FriendStoreManager.instance = null;
        SoundManager.soundMan = null;
        Zelvor_Manager.store = null;
        Ravik_Manager.store = null;
        Sorvel_Manager.store = null;
        Tamrix_Manager.store = null;
        GameManagerVantor.ClearInstance();
        MapCanvasController._instance = null;

        // Designer values a run may have changed.
        Zelvor_Manager._CostVantor = Zelvor_Manager.DefaultCost;
        Ravik_Manager._CostRavik = Ravik_Manager.DefaultCost;
        Sorvel_Manager._CostSorvel = Sorvel_Manager.DefaultCost;
        Tamrix_Manager._CostTamrix = Tamrix_Manager.DefaultCost;
        CameraShaker._minMultip = CameraShaker.DefaultMinMultip;
        CoverTargetLogic.ResetStatics();
        LocomotionStyle.layerEnableSpeed = LocomotionStyle.DefaultLayerSpeed;
        LocomotionStyle.layerDisableSpeed = LocomotionStyle.DefaultLayerSpeed;
        AutoWayPoint.kLineOfSightCapsuleRadius = AutoWayPoint.DefaultCapsuleRadius;

        // The script soldiers' waypoint graph of the last scene.
        AutoWayPoint.waypoints = null;
    }
}
