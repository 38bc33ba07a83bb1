namespace Zelvor.Content.Theatre;

/// <summary>
/// Builds the helicopter theatre, the scene "Zelvor". Each feature builds its part in its own file of this
/// class (the manager, sound, interface, missions, enemies, player forms, world); <see cref="Build"/> runs
/// the steps in order, and the objects the steps share are properties here. A feature added later adds its
/// own file and one line to <see cref="Build"/>.
/// </summary>
public sealed partial class ZelvorSceneBuilder
{
    /// <summary>A builder of the theatre with the design's enemy kinds.</summary>
    public ZelvorSceneBuilder() : this(EnemyDesign.Kinds) { }

    /// <summary>A builder of the theatre whose enemies are the given kinds (a test's own records; the game's are <see cref="EnemyDesign.Kinds"/>).</summary>
    public ZelvorSceneBuilder(IReadOnlyList<EnemyKind> kinds) => Kinds = kinds;

    /// <summary>The enemy kinds the theatre is built with, in the order of the mission manager's arrays and every wave.</summary>
    public IReadOnlyList<EnemyKind> Kinds { get; }

    /// <summary>Creates the scene's objects in the scene being loaded.</summary>
    public void Build()
    {
        // The object tagged "Manager" comes first: it wakes first, so every later Awake can find the scene manager.
        BuildManagerObject();
        BuildSound();
        BuildCameras();
        BuildMenus();
        BuildHud();
        BuildAmmoShop();
        BuildAmmoDisplay();
        BuildWorld();
        BuildNavigation();
        BuildEnemyTemplates();
        BuildEnemyDamage();
        BuildMissions();
        BuildSpawners();
        BuildPlayer();
        BuildCraftDamage();
        BuildAmmoSale();
        BuildPlayerHub();
        BuildStores();
        BuildParkedCraft();
        BuildFormSwitchPad();
        BuildHelicopter();
        BuildShopButtons();
        BuildFieldUnits();
        BuildPlayerFormDamage();
        BuildSupportUnits();
        BuildLooks();
        BuildPeriphery();
        BuildPlayerGuns();
        BuildPartsInPlay();
        // Last: the manager's components refer to everything above.
        BuildManagerComponents();
    }
}
