using Zelvor.Player;

namespace Zelvor.Content.Soldier;

/// <summary>
/// Builds the soldier test range: ground and walls, the effect registry tagged "EnvFx", the camera rig,
/// the player soldier with its humanoid skeleton and ragdoll, the level reset, and the on-screen
/// sticks and buttons that feed the names the soldier's input reads. Each part is built in its own file of this class; the
/// objects the parts share are properties here.
/// </summary>
public sealed partial class SoldierRangeBuilder
{
    /// <summary>The scene's name in the catalogue.</summary>
    public const string SceneName = SceneNames.SoldierRange;

    /// <summary>Creates the range's objects in the scene being loaded.</summary>
    public void Build()
    {
        BuildTouchControls();
        NameLayers();
        BuildWorld();
        BuildCourse();
        BuildCoverWalls();
        BuildCoverYard();
        BuildGround();
        // Before the player: its foot planting looks the registry up when the player wakes.
        BuildEnvFx();
        BuildCameraRig();
        // Before the player: the soldier carries copies of the lane's guns.
        BuildGunRange();
        BuildThrowables();
        BuildPlayer();
        BuildPickups();
        BuildDisplay();
        MarkDisplayValues();
        BuildModifyLabel();
        BuildBarrels();
        BuildCrosshair();
        BuildFootstepEffects();
        BuildLooks();
        new SceneObject("Level Reset").AddComponent<ResetLevelOnDieWithHideCursor>();
        AssignLayers();
        AssignPickupLayers();
        BakeNavigation();
    }
}
