/*
 * Holds the fixed table of playable scenes and answers lookups and help text from it. The table is
 * built once, when the class is first used, and each bot is given as a factory, so listing or
 * searching creates no bot. Static fields are set in the order they are written, so QuitButtons
 * has to stay above All, which hands it to the theatre's monkey entry; below it, that entry would
 * get null. Scene, BotList and SceneNamesList read the same table, so an added entry reaches them
 * without further change.
 */
using Zelvor.Content;

namespace Zelvor.Cli.Plays;

/// <summary>
/// The scenes `zelvor play --scene` can play and the bots each one declares. A new range adds its entry here, and
/// a new bot one line in its scene's list (the first bot of a list is the scene's default).
/// </summary>
internal static class ScenePlayCatalogue
{
    /// <summary>The scene played when `--scene` is not given.</summary>
    public const string DefaultScene = SceneNames.Zelvor;

    // The theatre's presses that quit the application: the front end's "YES" to the exit question, and EXIT on the menus.
    private static readonly string[] QuitButtons =
    [
        SceneNames.FrontEnd + ":areyousure_Panel/YesButton",
        SceneNames.Zelvor + ":MainMenu/ExitButton", SceneNames.Zelvor + ":PausedMenu/ExitButton",
        SceneNames.Zelvor + ":RestartMenu/ExitButton", SceneNames.Zelvor + ":LevelCompletePanel/ExitButton",
    ];

    /// <summary>Every playable scene, in the order `zelvor scenes` lists them.</summary>
    public static IReadOnlyList<SceneEntry> All { get; } =
    [
        new(SceneNames.Zelvor, "the helicopter theatre: the front end, a mission's button and \"Play\", then the mission",
        [
            new("pilot", "boards the helicopter, takes off, flies toward the nearest enemy, locks on and fires, and once airborne calls in the support units bought with --buy; the run ends with the mission", () => new PilotBot()),
            new("none", "nobody after \"Play\": the mission plays on by itself (the enemies fight back, so the body left at the base is shot and the mission fails)", () => new IdleBot(BotStart.InMission)),
            new("tour", "from the mission's start, a step every 2 s: pauses and resumes, opens and closes the shop, restarts and starts the mission again; after a mission's end, the game's own restart and the mission again", () => new TourBot()),
            new("menus", "tries every menu: the rating panel, share, rate, videos, the paged help, exit and back, the mission, the shop, pause and MENU", () => new MenusBot()),
            BotEntry.Monkey(QuitButtons),
            new("infantry", "stays on foot, turning to the nearest enemy by the look drag and walking by the stick: taps, \"Auto\", empties and reloads, switches the five guns, bursts, zooms, locks and fires rockets, fires, buys and closes in the shop", () => new InfantryBot()),
        ], IsTheatre: true),
        new(SceneNames.SoldierRange, "the soldier's test range: the player soldier, walls, ramps and targets",
        [
            BotEntry.Idle(() => new SoldierRangeSceneWatch()),
            BotEntry.Monkey(),
            new("cover", "takes cover at the low wall, slides, switches sides, runs to a wall the camera sees, leaves cover, walks concrete and grass", () => new CoverBot()),
            new("soldier", "walks, runs, sprints, quick-turns, orbits the camera, crouches, jumps standing and running, climbs the ramp and the step", () => new SoldierBot()),
            new("rifleman", "draws, taps, bursts, aims down the sight, empties and reloads the rifle, switches guns, fires the launcher, customises the rifle", () => new RiflemanBot()),
            new("gunner", "walks to a stand behind the gun rig and holds \"Fire\": the gun rig fires rifle, shotgun, grenade and rocket launchers and a customised rifle at a humanoid target", () => new GunnerBot()),
            new("grenadier", "taps and bursts with the crosshair, aims a grenade by its drawn path at the barrels by the target, swipes kinds, throws on impact, fuse and sticky, the last of each, and \"Throw\" with none", () => new GrenadierBot()),
        ]),
        new(SceneNames.Outpost, "a walled outpost: guards and raiders, crates, a barrel and a boulder chute, an item cache",
        [
            new("scout", "walks by the stick and the look drag: steps into a guard's view, runs beyond 40 m until nobody pursues, takes every item of the cache", () => new ScoutBot()),
            BotEntry.Idle(() => new KeptSceneWatch(record => new OutpostWatch(record))),
            BotEntry.Monkey(),
        ]),
        new(SceneNames.AiRange, "the AI range: a squad of four AI soldiers patrolling their own squares of a walled yard, the player behind an inner wall, a target board the drill raises",
        [
            BotEntry.Idle(() => new SquadSceneWatch()),
            new("drill", "at 20 s raises the board; a soldier sees it and, once sure, chooses it as its target; it draws, aims, fires bursts, reloads and holsters when the board falls", () => new DrillBot()),
            new("range", "the range's player is a target figure with no controls, so this bot moves and turns its body itself: the player fires once from behind the inner wall (heard, not seen), walks into view (seen, sure, told, targeted; the soldiers draw and fire) and fires back until all four are down", () => new AiRangeBot()),
            new("fight", "the squad fights a player of normal health (a figure with no controls: the bot moves it itself): a shot from hiding, a run to cover, a live grenade rolled from there, fire from the wall's ends with reloads behind it, then the player rushes the survivor; --watch K copies the panel for soldier K", () => new FightBot()),
            BotEntry.Monkey(),
        ]),
        new(SceneNames.Yard, "the vehicle yard: AI cars on a road loop with brake zones, test drivers and cameras, steering and look rigs, a tilt helicopter, a firing stand",
        [
            new("yard", "tries the yard's test tools: the camera switch and presets, the characters, the teleport pad, steering, the look rig, moves, the stand, the tilt helicopter, the panels and the pause; then watches the cars", () => new YardBot()),
            BotEntry.Idle(() => new KeptSceneWatch(record => new YardWatch(record))),
            BotEntry.Monkey(),
        ]),
        new(SceneNames.Hangar, "the hangar: the second game manager with its back-key pause, the section switches and the credits board",
        [
            new("backkey", "presses the back key four times: the second manager leaves its menus, pauses and resumes", () => new HangarBot()),
            BotEntry.Idle(() => new HangarSceneWatch()),
            BotEntry.Monkey(),
        ]),
    ];

    /// <summary>The scene of that name, or null.</summary>
    public static SceneEntry? Scene(string name)
    {
        // The comparison is exact, with case and spaces counting, so a name typed in another case
        // is not found. The scan goes in table order, so if two entries shared a name the later
        // one could not be reached; names have to stay unique.
        foreach (var scene in All)
            if (string.Equals(scene.Name, name, StringComparison.Ordinal)) return scene;
        // An unknown name is an ordinary answer here, not an exception, so the caller has to test
        // for null before it asks the entry for a bot; SceneNamesList gives the names to show in a
        // message.
        return null;
    }

    /// <summary>Every scene's bots with what each does, one line a bot, for `play --help`.</summary>
    public static string BotList
    {
        // The text is built again at each read, which costs little for a help page; code that
        // needs it repeatedly should keep the string.
        get
        {
            var text = new System.Text.StringBuilder();
            // Scenes and bots keep their table order, so the first bot under each scene is the one
            // played when none is named. Sorting the lines here would hide that from the reader of
            // the help.
            foreach (var scene in All)
            {
                // The line break goes before each line rather than after it, so the text begins
                // with a break and ends without one. It can be appended straight after a heading,
                // and the caller adds the final break.
                text.Append(System.Environment.NewLine).Append("  \"").Append(scene.Name).Append("\":");
                // Bots are indented by four spaces under their scene's two, with single quotes
                // where the scene has double ones. The hangar's first line reads 'backkey':
                // followed by its description. A description is written whole on one line, however
                // long, so a line break inside one would upset the layout.
                foreach (var bot in scene.Bots) text.Append(System.Environment.NewLine).Append("    '").Append(bot.Name).Append("': ").Append(bot.Description);
            }
            return text.ToString();
        }
    }

    /// <summary>The scenes' names, for messages.</summary>
    public static string SceneNamesList => string.Join(", ", All.Select(s => s.Name));
}
