/*
 * Turns the argument list into one record, in a single pass from left to right followed by checks
 * on combinations. Parse replaces its record with a changed copy at each option, so a repeated
 * option keeps its last value. The local function Value takes the argument after the current one
 * and moves the loop past it. The first problem ends the parse with null and a message.
 * Combinations are checked only after the loop, so the order of options on the command line does
 * not matter to them.
 */
using System.Globalization;
using Hearthside.Content.Levels;

namespace Hearthside;

/// <summary>The command line.</summary>
internal sealed record LaunchOptions
{
    /// <summary>
    /// The defaults, the level range, the levels with a losing bot and the 300 s limit are typed in
    /// here. A change to the properties below, to the level catalog or to Autoplay.TimeoutSeconds
    /// has to be copied by hand, whereas Parse's level messages read the catalog.
    /// </summary>
    public const string Usage = """
        Usage: Hearthside [options]
          --size WxH         window size in pixels (default 1280x720)
          --fullscreen       start in fullscreen (F11 toggles)
          --frames N         quit after N frames
          --screenshot PATH  save the last frame as a PNG (with --frames; 300 frames if not given)
          --data-dir DIR     where settings, saves and the log live
          --mute             no sound output
          --headless         run the same frames without a window
          --scene NAME       start in this scene (default: Splash; Showroom shows the renderer)
          --level N          start level N (0 to 8) behind its loading screen; the level
                             selection's cards are numbered from 1, so card 1 is --level 0
          --autoplay         bots play the whole game from the splash through the menus, level
                             after level by "Next"; with --level, that level only. Exits 0 once
                             the last result panel shows (with --screenshot, of that panel),
                             1 if a level shows none in 300 s
          --autoplay-lose    with --level: that level's losing bot plays it to the mission-failed
                             panel (levels 0, 2, 7 and 8 have one)
          --msaa on|off      4x multisampling (default: on, off on a software GL renderer)
          --max-fps N        frame cap (default 60, as the game asks; 0: none)
          --analytics-endpoint URL
                             send analytics hits to URL + "/collect" (none by default: no hit leaves the machine;
                             also HEARTHSIDE_ANALYTICS_ENDPOINT)
          --more-apps-url URL
                             download the more-apps descriptor from URL (none by default: the banner shows the
                             game's own promotion; also HEARTHSIDE_MORE_APPS_URL)
          --no-analytics     switch analytics hits off, and keep them off (the privacy panel switches them back)
          --help             show this text
        F11 toggles fullscreen; F12 saves a screenshot in the data directory; F3 shows the
        frame figures and the debug lines.
        """;

    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool FullScreen { get; init; }

    /// <summary>Whether --size was on the command line (so the stored window size waits for another run).</summary>
    public bool SizeGiven { get; init; }
    /// <summary>
    /// Null means no frame limit. Parse sets only values of 1 or more.
    /// </summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DataDirectory { get; init; }
    public bool Mute { get; init; }
    public bool Headless { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>
    /// When Parse sets this, Autoplay is set too, and Level names a level whose losing bot exists.
    /// </summary>
    public bool AutoplayLose { get; init; }
    public string? Scene { get; init; }
    /// <summary>
    /// An index into LevelCatalog.All, range-checked by Parse; null when no level was asked for.
    /// </summary>
    public int? Level { get; init; }
    public string? AnalyticsEndpoint { get; init; }
    public bool NoAnalytics { get; init; }
    public string? MoreAppsUrl { get; init; }
    public bool Help { get; init; }
    /// <summary>
    /// Null means the option was not given, which leaves the choice to the game's own setting.
    /// </summary>
    public bool? Antialiasing { get; init; }
    /// <summary>
    /// Null (not given) differs from 0 (no cap), so test for null before using the number.
    /// </summary>
    public int? MaxFrameRate { get; init; }

    /// <summary>The options, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var options = new LaunchOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // An option's value never starts with "--": "--data-dir --headless" lacks the directory.
            string? Value()
            {
                // Only a double dash marks an option, so the "-1" in "--level -1" is taken as a
                // value and refused by the range check. A missing value comes back as null, which
                // each caller turns into its own error.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return args[++i];
                return null;
            }
            switch (arg)
            {
                // Parsing goes on after this, so an unknown option later in the line still makes
                // the whole parse fail.
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--fullscreen":
                    options = options with { FullScreen = true };
                    break;
                case "--mute":
                    options = options with { Mute = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--autoplay-lose":
                    // Sets both flags, so --autoplay need not be given as well.
                    options = options with { Autoplay = true, AutoplayLose = true };
                    break;
                case "--no-analytics":
                    options = options with { NoAnalytics = true };
                    break;
                case "--size":
                    if (!TryParseSize(Value(), out int w, out int h))
                    {
                        error = "--size needs WIDTHxHEIGHT, e.g. 1280x720";
                        return null;
                    }
                    // SizeGiven is what tells an explicit "--size 1280x720" from the same default
                    // size.
                    options = options with { Width = w, Height = h, SizeGiven = true };
                    break;
                case "--frames":
                    // NumberStyles.None admits digits only, so a sign or a space fails, as do a
                    // missing value and a number too big for an int. "0" parses and is caught by
                    // the second test.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        error = "--frames needs a positive number";
                        return null;
                    }
                    options = options with { Frames = frames };
                    break;
                case "--level":
                    // The leading sign is allowed, so "-1" parses and then fails on the lower
                    // bound, with the same message as text that is no number. The upper bound
                    // follows the catalog's length.
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int level)
                        || level < 0 || level >= LevelCatalog.All.Length)
                    {
                        error = $"--level needs a level number from 0 to {LevelCatalog.All.Length - 1}";
                        return null;
                    }
                    options = options with { Level = level };
                    break;
                case "--msaa":
                    string? msaa = Value();
                    // Only the exact lower-case words pass; "ON" and a missing value (null) are
                    // refused.
                    if (msaa is not ("on" or "off"))
                    {
                        error = "--msaa needs on or off";
                        return null;
                    }
                    options = options with { Antialiasing = msaa == "on" };
                    break;
                case "--max-fps":
                    // Zero is valid here and means no cap. A negative number fails already in
                    // parsing, because no sign is admitted.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int cap))
                    {
                        error = "--max-fps needs a number of frames a second, 0 for no cap";
                        return null;
                    }
                    options = options with { MaxFrameRate = cap };
                    break;
                case "--screenshot" or "--data-dir" or "--scene" or "--analytics-endpoint" or "--more-apps-url":
                    string? value = Value();
                    // Refuses an empty or blank argument as well as a missing one.
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        error = $"{arg} needs a value";
                        return null;
                    }
                    // The case label admits five names and four have an arm, so the last arm
                    // stands for --scene. A name added to the label without an arm of its own
                    // would end up in Scene.
                    options = arg switch
                    {
                        "--screenshot" => options with { ScreenshotPath = value },
                        "--data-dir" => options with { DataDirectory = value },
                        "--analytics-endpoint" => options with { AnalyticsEndpoint = value },
                        "--more-apps-url" => options with { MoreAppsUrl = value },
                        _ => options with { Scene = value },
                    };
                    break;
                default:
                    // A stray word lands here too: in "--level 3 4" the 3 is taken as the value
                    // and "4" is reported as unknown.
                    error = $"Unknown option '{arg}'";
                    return null;
            }
        }
        // Both choose where the run starts, so neither could win without ignoring the other.
        if (options.Level is not null && options.Scene is not null)
        {
            error = "--level and --scene cannot be used together";
            return null;
        }
        if (options.Autoplay && options.Scene is not null)
        {
            error = "--autoplay plays from the splash or --level N, not from --scene";
            return null;
        }
        // The bot is looked up only when a level was given, and --level has already checked that
        // number against the catalog, so the index is in range.
        if (options.AutoplayLose && (options.Level is not { } lost || LevelCatalog.All[lost].LosingBot() is null))
        {
            error = "--autoplay-lose needs --level N of a level that has a losing bot (levels " + LosableLevels() + ")";
            return null;
        }
        // A screenshot is taken of the last frame, so a run without a limit needs one. An autoplay
        // run is left alone because it ends by itself.
        if (options.ScreenshotPath is not null && options.Frames is null && !options.Autoplay)
            options = options with { Frames = 300 };
        return options;
    }

    /// <summary>The numbers of the levels with a losing bot, as "0, 2 and 7": read from the catalog, so the line keeps up with it.</summary>
    private static string LosableLevels()
    {
        var numbers = new List<string>();
        foreach (LevelDefinition level in LevelCatalog.All)
        {
            if (level.LosingBot() is not null)
                numbers.Add(level.Number.ToString(CultureInfo.InvariantCulture));
        }
        // "0", "2", "7" and "8" become "0, 2, 7 and 8". One number stands alone and none gives an
        // empty text; the short case is split off because numbers[^1] would throw on an empty
        // list.
        return numbers.Count < 2 ? string.Join("", numbers) : string.Join(", ", numbers[..^1]) + " and " + numbers[^1];
    }

    /// <summary>
    /// Use the out values only when this returns true: "800x" returns false but leaves width at 800
    /// and height at 0.
    /// </summary>
    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (text is null)
            return false;
        int x = text.IndexOfAny(['x', 'X']);
        // The test x > 0 refuses a text without a separator (-1) and one without a width (0). For
        // "1280x720" x is 4, so the spans are "1280" and "720". A second separator, as in
        // "800x600x2", fails because "600x2" is not all digits. The limits are inclusive and are
        // tested last, once both numbers are known.
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 160 and <= 16384 && height is >= 120 and <= 16384;
    }
}
