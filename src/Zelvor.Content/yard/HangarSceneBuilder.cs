using Zelvor.Content.Theatre;

namespace Zelvor.Content.Yard;

/// <summary>
/// Builds the hangar: the second, simpler game manager with its back-key pause and its marker manager, the
/// theatre's totals keeper, the front end's four section switches holding the hangar's lights, and the credits
/// board. They stand here on their own: in "Zelvor" the second manager would take the back key from the scene
/// manager, and the totals keeper would undo the back-key pause a frame later.
/// </summary>
public sealed class HangarSceneBuilder
{
    /// <summary>The scene's name in the catalogue.</summary>
    public const string SceneName = SceneNames.Hangar;

    /// <summary>Creates the hangar's objects in the scene being loaded.</summary>
    public void Build()
    {
        var floor = new SceneObject("Floor") { tag = Tags.Ground };
        floor.AddComponent<GroundCollider>(g => g.size = new Vector2(60f, 60f));
        Looks.Add(floor, PrimitiveMeshes.Box(new Vector3(60f, 0.02f, 60f), "HangarFloor"), Palette.Helipad);
        var camera = new SceneObject("MainCamera") { tag = Tags.MainCamera };
        camera.transform.position = new Vector3(0f, 30f, -30f);
        camera.transform.rotation = Quaternion.Euler(45f, 0f, 0f);
        camera.AddComponent<Camera>(c => { c.backgroundColor = Palette.Sky; c.skyBackground = true; });

        new SceneObject("SoundManager").AddComponent<SoundManager>(s =>
        {
            s.sounds = SoundBank.Effects();
            s.music = SoundBank.Music();
            s.slowMusic = SoundBank.SlowMusic();
        });

        // The craft the manager watches: the game is over once it is gone.
        var craft = new SceneObject("HangarCraft");
        craft.transform.position = new Vector3(0f, 1.2f, 0f);
        Looks.Add(craft, PrimitiveMeshes.Box(new Vector3(3f, 2.4f, 8f), "HangarCraft"), Palette.PlayerHelicopter);
        var manager = new SceneObject("GameManager");
        manager.AddComponent<GameManagerVantor>(m => m.player = craft);
        manager.AddComponent<GameManagerZelvor>();
        new SceneObject("Totals").AddComponent<GameManagerVesk>();

        // Four bays, each with a light whose spin its section switch holds on or off.
        var sections = new SceneObject("Sections");
        var spins = new Behaviour[4];
        for (int i = 0; i < spins.Length; i++)
        {
            var bay = new SceneObject("BayLight" + (i + 1), sections.transform);
            bay.transform.position = new Vector3(-21f + i * 14f, 4f, 20f);
            Looks.Add(bay, PrimitiveMeshes.Box(new Vector3(1.5f, 0.3f, 0.6f), bay.name), Palette.Pad);
            spins[i] = bay.AddComponent<Rotateobject>(r => { r.speed = 90f; r.maxSpeed = 90f; });
        }
        sections.AddComponent<Section_01>(s => s.section_01 = new Behaviour?[] { spins[0] });
        sections.AddComponent<Section_02>(s => s.section_02 = new Behaviour?[] { spins[1] });
        sections.AddComponent<Section_03>(s => s.section_03 = new Behaviour?[] { spins[2] });
        sections.AddComponent<Section_04>(s => s.section_04 = new Behaviour?[] { spins[3] });
        new SceneObject("CreditsBoard").AddComponent<ShowCredits>();
    }
}
