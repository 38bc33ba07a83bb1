using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Zelvor.Cli.Plays;

namespace Zelvor.Cli.Commands;

/// <summary>`zelvor play`: loads "Zelvor", starts a mission through the interface and plays it headless.</summary>
internal static class PlayCommand
{
    // The ranges a run can play: at least one frame, at most a day of game time; a frame step a game can take.
    private const float MinSeconds = 0.01f, MaxSeconds = 24f * 3600f;
    private const float MinFrameRate = 10f, MaxFrameRate = 1000f;
    private const float MaxStoreWait = 600f;

    // The missions a run can start: the buttons of the theatre's mission menu, numbered from one.
    private const int FirstMission = 1;
    private const int LastMission = LevelManagerZelvor.MissionCount;

    /// <summary>The longest play when --seconds is not given: time for the pilot to finish the early missions.</summary>
    public const float DefaultSeconds = 900f;

    /// <summary>Frames per simulated second when --frame-rate is not given.</summary>
    public const float DefaultFrameRate = 60f;

    /// <summary>The command with its options; its runs stop on the signals that <paramref name="control"/> catches.</summary>
    public static Command Create(RunControl control)
    {
        var mission = new Option<int>("--mission", "-m")
        {
            Description = $"Mission to start, {FirstMission} to {LastMission}: its button in the mission menu is pressed, then \"Play\".",
            DefaultValueFactory = _ => 1,
            CustomParser = r => OptionNumbers.Int(r, $"--mission must be a whole number from {FirstMission} to {LastMission}", FirstMission, LastMission),
        };

        var seconds = new Option<float>("--seconds", "-s")
        {
            Description = "The longest play after \"Play\", in simulated seconds (the frame clock; a pause does not stop it). "
                + "With the pilot or no bot the run ends when the mission is complete or lost. From 0.01 to 86400.",
            DefaultValueFactory = _ => DefaultSeconds,
            CustomParser = r => OptionNumbers.Float(r, "--seconds must be a number of seconds from 0.01 to 86400", MinSeconds, MaxSeconds),
        };

        var seed = new Option<int>("--seed")
        {
            Description = "Seed of the game's random stream, any whole number; the same seed and store give the same run, its record "
                + "(engagements, hits on the player's forms, lives spent, allies) and its summary included.",
            DefaultValueFactory = _ => 1,
            CustomParser = r => OptionNumbers.Int(r, "--seed must be a whole number"),
        };

        var store = new Option<string?>("--store")
        {
            Description = "The store file of cash, lives, shields and mission progress (created when missing). "
                + "Defaults to the user's data folder; ':memory:' keeps a fresh store in memory and writes nothing.",
        };
        store.Validators.Add(r =>
        {
            if (!OptionValues.TryGet(r, out string? v)) return;
            // A folder is a store that cannot be used (exit 3), refused when the store opens.
            Check(r, !string.IsNullOrWhiteSpace(v), "--store needs a file path (or ':memory:')");
        });

        var storeWait = new Option<float>("--store-wait")
        {
            Description = "Seconds to wait while another run holds the store file, then stop with \"in use by another run\" "
                + "(exit 3). From 0 to 600; default 2.",
            DefaultValueFactory = _ => (float)StoreOpenOptions.DefaultWait.TotalSeconds,
            CustomParser = r => OptionNumbers.Float(r, "--store-wait must be a number of seconds from 0 to 600", 0f, MaxStoreWait),
        };

        var frameRate = new Option<float>("--frame-rate", "-f")
        {
            Description = "Frames per simulated second (the fixed frame step is 1/F). From 10 to 1000 (a phone draws 30 or 60).",
            DefaultValueFactory = _ => DefaultFrameRate,
            CustomParser = r => OptionNumbers.Float(r, "--frame-rate must be a number of frames per second from 10 to 1000", MinFrameRate, MaxFrameRate),
        };

        var scene = new Option<string>("--scene")
        {
            Description = "The scene to play: " + ScenePlayCatalogue.SceneNamesList + " ('zelvor scenes' lists each one's bots).",
            DefaultValueFactory = _ => ScenePlayCatalogue.DefaultScene,
        };

        var bot = new Option<string?>("--bot")
        {
            Description = "What drives the scene, one of the scene's bots (the first of each scene is its default):" + ScenePlayCatalogue.BotList,
        };

        var buy = new Option<string[]>("--buy")
        {
            Description = "Store items to buy through the store's buttons before the mission starts, in order, comma separated "
                + "or repeated: " + StoreItem.Names + ". An item the cash does not cover is noted and skipped.",
            AllowMultipleArgumentsPerToken = true,
            CustomParser = r => SplitItems(r),
        };
        buy.Validators.Add(r =>
        {
            if (!OptionValues.TryGet(r, out string[]? v) || v is null) return;
            if (v.Length == 0 || Array.IndexOf(v, "") >= 0)
                r.AddError($"--buy needs item names, comma separated, with none empty; choose from {StoreItem.Names}");
            foreach (var name in v)
                if (name.Length > 0 && StoreItem.Named(name) is null) r.AddError($"--buy: '{name}' is not a store item; choose from {StoreItem.Names}");
        });

        var command = new Command("play", "Plays a scene headless with one of its bots and prints what happened. The default, \"Zelvor\", "
            + "loads the front end and the theatre, presses the mission's button and \"Play\" and plays the mission. " + ArgumentFiles.HelpText + " " + ExitCodes.Text)
        {
            scene, mission, seconds, seed, store, storeWait, frameRate, bot, buy,
        };
        var pictures = new Pictures.PictureOptionSet();
        pictures.AddTo(command);
        var ads = new Option<string>("--ads")
        {
            Description = "How the phone's advertising answers the game's requests in \"Zelvor\" and its front end: 'fill' (the default: "
                + "each request is filled a second later) or 'fail' (each fails a second later).",
            DefaultValueFactory = _ => "fill",
        };
        ads.Validators.Add(r =>
        {
            if (!OptionValues.TryGet(r, out string? v)) return;
            if (v is not ("fill" or "fail")) r.AddError($"--ads: '{v}' is not a choice; choose fill or fail");
        });
        var offline = new Option<bool>("--offline")
        {
            Description = "The phone reports no network: the rating prompts stay hidden (their countdown still counts).",
        };
        var stats = new Option<bool>("--stats")
        {
            Description = "Adds a table of frame statistics after the summary: the engine's wall time per frame (p50, p99, max after "
                + "a warm-up), the worst frame and what happened in it, bytes allocated per frame (game and runner apart) and "
                + "garbage collections. Only these rows differ between runs of one seed.",
        };
        command.Options.Add(ads);
        command.Options.Add(offline);
        command.Options.Add(stats);
        var watch = WatchOption.Create();
        command.Options.Add(watch);
        command.Validators.Add(r =>
        {
            // A switch given twice is refused as a value given twice is: the second is a slip, not a stronger switch.
            foreach (var child in r.Children)
                if (child is OptionResult { Implicit: false, IdentifierTokenCount: > 1 } repeated && repeated.Option is Option<bool>)
                    r.AddError($"Option '{repeated.Option.Name}' is given {repeated.IdentifierTokenCount} times; give it once");
        });
        command.Validators.Add(r =>
        {
            // An option given twice, or a value that did not convert, is its own error already.
            if (!OptionValues.TryGet(r, scene, out string? given) || !OptionValues.TryGet(r, bot, out string? botName)) return;
            string name = given ?? ScenePlayCatalogue.DefaultScene;
            var entry = ScenePlayCatalogue.Scene(name);
            if (entry is null)
            {
                r.AddError($"--scene: '{name}' is not a scene; choose from {ScenePlayCatalogue.SceneNamesList}");
                return;
            }
            if (botName is not null && entry.Bot(botName) is null)
                r.AddError($"--bot: scene {entry.Name} has no bot '{botName}'; choose from {entry.BotNames}");
            WatchOption.Check(r, watch, entry.Name, botName);
            if (!entry.IsTheatre)
            {
                if (Given(r, mission)) r.AddError($"--mission plays a mission of \"Zelvor\"; scene {entry.Name} has no missions");
                if (Given(r, buy)) r.AddError($"--buy buys in the store of \"Zelvor\"; scene {entry.Name} has no store");
            }
        });
        command.SetAction(parse =>
        {
            var entry = ScenePlayCatalogue.Scene(parse.GetValue(scene) ?? ScenePlayCatalogue.DefaultScene)!;
            var botEntry = entry.Bot(parse.GetValue(bot) ?? entry.DefaultBot.Name)!;
            if (!TryResolveStore(parse.GetValue(store), out string? storePath)) return ExitCodes.Store;
            var wait = TimeSpan.FromSeconds(parse.GetValue(storeWait));
            var picturesWanted = pictures.Read(parse);
            if (picturesWanted is not null && !Pictures.PictureTaker.Prepare(picturesWanted)) return ExitCodes.Usage;
            using var output = GuardedOutput.StandardOutput(control);
            var options = new PlayOptions(
                entry.Name,
                botEntry.Name,
                parse.GetValue(seconds),
                parse.GetValue(seed),
                storePath,
                parse.GetValue(frameRate),
                picturesWanted,
                wait,
                parse.GetValue(mission),
                Items(parse.GetValue(buy)),
                parse.GetValue(ads) == "fail" ? FrontEnd.AdsMode.Fail : FrontEnd.AdsMode.Fill,
                parse.GetValue(offline),
                parse.GetValue(stats),
                parse.GetValue(watch));
            var player = botEntry.Create();
            // A mission bot goes in through the front end and the mission's buttons; every other bot starts where its
            // scene starts (the theatre's at the front end) and goes on by itself.
            return PlaySession.Run(options, player, entry.IsTheatre, output, control);
        });
        return command;
    }

    private static bool Given(System.CommandLine.Parsing.CommandResult result, Option option)
    {
        var found = result.GetResult(option);
        return found is not null && !found.Implicit;
    }

    private static string[] SplitItems(ArgumentResult result)
    {
        var names = new List<string>();
        foreach (var token in result.Tokens)
            // Empty names are kept so that the check can refuse them ("--buy ''", "shield,,life").
            foreach (var part in token.Value.Split(',', StringSplitOptions.TrimEntries))
                names.Add(part);
        return names.ToArray();
    }

    private static StoreItem[] Items(string[]? names)
    {
        if (names is null) return Array.Empty<StoreItem>();
        var items = new List<StoreItem>();
        foreach (var name in names)
        {
            var item = StoreItem.Named(name);
            if (item is not null) items.Add(item);
        }
        return items.ToArray();
    }

    private static void Check(OptionResult result, bool ok, string message)
    {
        if (!ok) result.AddError(message);
    }

    /// <summary>True for the --store value that keeps the store in memory, in any case (":memory:", ":MEMORY:").</summary>
    public static bool IsMemoryStore(string value) => string.Equals(value.Trim(), PlaySession.MemoryStore, StringComparison.OrdinalIgnoreCase);

    // The file to open, or null for memory; false (with the reason on standard error) when the default has no home.
    private static bool TryResolveStore(string? option, out string? path)
    {
        path = null;
        if (option is not null && IsMemoryStore(option)) return true;
        if (option is not null)
        {
            // An absolute path needs no current folder, which may have been deleted under the shell.
            if (Path.IsPathRooted(option))
            {
                path = Path.GetFullPath(option);
                return true;
            }
            try
            {
                path = Path.GetFullPath(option, Directory.GetCurrentDirectory());
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"zelvor: Store file '{OneLine.Escape(option)}' cannot be found: the current folder is gone or cannot be read, and the name is relative to it.");
                Console.Error.WriteLine("Name the store by its absolute path with --store, or use --store :memory:.");
                return false;
            }
        }
        try
        {
            path = KeyValueStore.DefaultPath();
            return true;
        }
        catch (StoreUnavailableException ex)
        {
            Console.Error.WriteLine($"zelvor: {OneLine.Escape(ex.Message)}, so the store has nowhere to go by default.");
            Console.Error.WriteLine("Name a store file with --store PATH, or use --store :memory: to keep nothing.");
            return false;
        }
    }

    /// <summary>Invariant formatting for numbers in the run's record.</summary>
    public static string F(float v, string format = "0.00") => Plays.Invariant.F(v, format);
}
