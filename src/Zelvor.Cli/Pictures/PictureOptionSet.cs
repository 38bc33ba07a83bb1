/*
 * Declares the picture options of a scene's play, refuses bad values while the command line is
 * parsed, and turns good ones into a PictureOptions. The constructor ties a validator to each
 * option whose value needs one, AddTo registers the options with a command and adds the rule that
 * spans them, and Read is called on the parse result afterwards. Read reports no errors itself, so
 * it counts on a parse that passed the validators. The folder decides everything: without it Read
 * returns null and no pictures are taken.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Zelvor.Cli.Pictures;

/// <summary>
/// The picture options every scene's play takes: `--pictures DIR`, `--picture-every S`, `--picture-size WxH` and
/// `--view camera|map`. Bad values are option errors (exit 2 before the run).
/// </summary>
internal sealed class PictureOptionSet
{
    /// <summary>
    /// The lower bound must stay above zero: PictureTaker.AfterFrame adds this interval in a loop
    /// until it passes the elapsed time, and a step of zero would never get there.
    /// </summary>
    private const float MinEvery = 0.01f, MaxEvery = 86400f;
    /// <summary>
    /// These bound what TryParseSize accepts; the layout limits below are tested later, so 100x50
    /// parses and is then refused as too low, with a message that says why.
    /// </summary>
    private const int MinSide = 16, MaxSide = 8192;
    // The layout holds down to a 5:3 screen 480 pixels high (800 x 480): lower, its captions fall under 9 px; narrower,
    // its corners run into one another.
    private const int LowestHeight = 480, NarrowestWide = 5, NarrowestHigh = 3;

    private readonly Option<string?> directory = new("--pictures")
    {
        Description = "Writes a PNG of the frame (the cameras with the interface on top) into this folder every --picture-every "
            + "simulated seconds and at the end of the run, named by frame number; the folder is made when missing. "
            + "Pictures change nothing in the run's record.",
    };

    /// <summary>
    /// The range is enforced by the parser here, so the constructor adds no validator for this
    /// option.
    /// </summary>
    private readonly Option<float> every = new("--picture-every")
    {
        Description = "Simulated seconds between two pictures (with --pictures). From 0.01 to 86400 (at most one picture a frame is taken).",
        DefaultValueFactory = _ => 5f,
        CustomParser = r => OptionNumbers.Float(r, "--picture-every must be a number of seconds from 0.01 to 86400", MinEvery, MaxEvery),
    };

    /// <summary>
    /// Kept as text so that the validator can quote what was typed; Read parses it again into two
    /// numbers.
    /// </summary>
    private readonly Option<string> size = new("--picture-size")
    {
        Description = "Picture size WxH in pixels (with --pictures), also the screen's size for the run: a landscape screen the game "
            + "is laid out for, at least 480 high, at least 5/3 as wide as high (800x480 the smallest) and at most 8192 a side.",
        DefaultValueFactory = _ => $"{PictureOptions.DefaultWidth}x{PictureOptions.DefaultHeight}",
    };

    private readonly Option<string> view = new("--view")
    {
        Description = "What the pictures show (with --pictures): 'camera' (the screen as the player sees it) or 'map' "
            + "(a top-down view over the play area, so every unit, craft and shot can be seen at once).",
        DefaultValueFactory = _ => "camera",
    };

    private readonly Option<bool> check = new("--picture-check")
    {
        Description = "Checks every camera picture after the first simulated second (with --pictures): the camera's bare background "
            + "must cover less than half of it, no one-colour rectangle larger than 1% of it may be drawn by the interface "
            + "outside a plain panel, and the player's rules hold (text whole, readable and uncovered; a control under a panel "
            + "takes no press; what moves has a look; the dead lie down; the camera is outside every body and sees what it "
            + "follows; each rule in docs/drawing.md); with --view map, every label of the map must stand whole, readable and "
            + "clear of the others. Each fault and finding is printed; the run exits 1 when a picture fails.",
    };

    public PictureOptionSet()
    {
        directory.Validators.Add(r =>
        {
            if (!OptionValues.TryGet(r, out string? v) || v is null) return;
            if (string.IsNullOrWhiteSpace(v)) r.AddError("--pictures needs a folder");
            // The folder is named on one line when the pictures are counted, as a store file is in the record.
            else if (StoreName.HasControlCharacter(Path.GetFullPath(v)))
                r.AddError($"--pictures {StoreName.Shown(Path.GetFullPath(v))}: the folder's name holds a control character (a line break or the like); name one without");
            else if (File.Exists(v)) r.AddError($"--pictures '{v}' is a file; give a folder");
        });
        // The order picks the message: form, then portrait, then height, then shape. A square
        // 600x600 is not portrait but fails the shape test, as 600 * 3 is less than 600 * 5. The
        // width suggested there is rounded up: for a height of 500 it is (2500 + 2) / 3 = 834,
        // since 833 would still be too narrow.
        size.Validators.Add(r =>
        {
            if (!OptionValues.TryGet(r, out string? v) || v is null) return;
            if (!TryParseSize(v, out int w, out int h))
                r.AddError($"--picture-size '{v}' is not WxH with each side a whole number from {MinSide} to {MaxSide} (for example 1280x720)");
            // A phone held upright squeezes the landscape layout: the title's letters and the controls fall off its edges.
            else if (h > w) r.AddError($"--picture-size '{v}' is portrait; the game is laid out for a landscape screen (for example {h}x{w})");
            else if (h < LowestHeight) r.AddError($"--picture-size '{v}' is lower than the game's layout holds; give at least {LowestHeight} pixels of height (for example 800x480)");
            else if ((long)w * NarrowestHigh < (long)h * NarrowestWide)
                r.AddError($"--picture-size '{v}' is narrower than the game's layout holds; give a width at least 5/3 of the height (for example {(h * NarrowestWide + NarrowestHigh - 1) / NarrowestHigh}x{h})");
        });
        view.Validators.Add(r =>
        {
            // The match is exact, so 'Map' is refused; Read relies on this when it takes anything
            // but "map" as the camera view.
            if (OptionValues.TryGet(r, out string? v) && v is not null && v != "camera" && v != "map") r.AddError($"--view '{v}' is not a view; choose from camera, map");
        });
    }

    /// <summary>Adds the options to a command, and the check that the others come with --pictures.</summary>
    public void AddTo(Command command)
    {
        command.Options.Add(directory);
        command.Options.Add(every);
        command.Options.Add(size);
        command.Options.Add(view);
        command.Options.Add(check);
        // This sits on the command because it compares options with one another.
        command.Validators.Add(r =>
        {
            if (!OptionValues.TryGet(r, directory, out string? dir)) return;
            if (dir is not null) return;
            foreach (Option o in new Option[] { every, size, view, check })
            {
                // An implicit result comes from a default value, not from the user. Typing --view
                // camera without --pictures is therefore an error, though it equals the default.
                var found = r.GetResult(o);
                if (found is not null && !found.Implicit) r.AddError($"{o.Name} shapes pictures; give --pictures DIR too");
            }
        });
    }

    /// <summary>The pictures asked for, or null for none.</summary>
    public PictureOptions? Read(ParseResult parse)
    {
        var dir = parse.GetValue(directory);
        if (dir is null) return null;
        TryParseSize(parse.GetValue(size) ?? string.Empty, out int w, out int h);
        // The path is made absolute here, so a later change of the current directory does not move
        // the pictures.
        return new PictureOptions(Path.GetFullPath(dir, Directory.GetCurrentDirectory()), parse.GetValue(every), w, h, parse.GetValue(view) == "map", parse.GetValue(check));
    }

    /// <summary>
    /// NumberStyles.None takes digits only: no sign, space or separator. "1280X720" passes, "1280x"
    /// and "1x2x3" do not. On false the sides may still hold what was read, as "1280x5" leaves 1280
    /// and 5, so the result decides whether they count.
    /// </summary>
    internal static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinSide and <= MaxSide && height is >= MinSide and <= MaxSide;
    }
}
