using Zelvor.Player;

namespace Zelvor.Content.Soldier;

/// <summary>
/// Builds the soldier test range: ground and walls, the effect registry tagged "EnvFx", the camera rig,
/// the player soldier with its humanoid skeleton and ragdoll, the level reset, and the on-screen
/// controls' names on the virtual input layer. Each part is built in its own file of this class; the
/// objects the parts share are properties here.
/// </summary>
public sealed partial class SoldierRangeBuilder
{
    /// <summary>The scene's name in the catalogue.</summary>
    public const string SceneName = SceneNames.SoldierRange;

    /// <summary>Creates the range's objects in the scene being loaded.</summary>
    public void Build()
    {
        RegisterControls();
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
        BuildBarrels();
        BuildCrosshair();
        BuildFootstepEffects();
        BuildLooks();
        new SceneObject("Level Reset").AddComponent<ResetLevelOnDieWithHideCursor>();
        AssignLayers();
        AssignPickupLayers();
        BakeNavigation();
    }

    // The on-screen sticks and buttons feed these names; a reload finds them registered already.
    private static void RegisterControls()
    {
        foreach (var name in SetupAndUserInput.AxisNames)
            if (!VirtualInput.AxisExists(name)) VirtualInput.RegisterAxis(new VirtualAxis(name));
        foreach (var name in SetupAndUserInput.ButtonNames)
            if (!VirtualInput.ButtonExists(name)) VirtualInput.RegisterButton(new VirtualButton(name));
    }
}
