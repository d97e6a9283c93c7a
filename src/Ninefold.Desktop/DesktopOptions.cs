using System.Globalization;

namespace Ninefold.Desktop;

/// <summary>The command line of the desktop game, parsed once at start.</summary>
/// <remarks>Parsing never throws: a bad command line gives <see cref="Error"/>, and the program exits with code 2.</remarks>
public sealed class DesktopOptions
{
    public const string Usage = """
        Usage: Ninefold.Desktop [options]

          --help              show this help and exit
          --version           show the version and exit
          --data-dir DIR      keep preferences, configuration and logs under DIR
          --frames N          quit after N frames (steps of 1/60 s)
          --screenshot FILE   save the drawn canvas as a PNG when the game quits
          --seed N            fix the random source
          --autoplay          let the bot play, game after game
          --offline           report the network as unreachable
          --ads MODE          rewarded videos: ready, none, fail or skip (default ready)
          --fullscreen        start in borderless fullscreen
          --window WxH        start with a window of W by H pixels
          --language CODE     show the game in this language for this run only: en, de, fr,
                              es, it, pt-BR, nl, pl, tr, ru, uk, ja, zh-Hans or ko
          --bench             print the time to the first drawn frame and the managed
                              bytes allocated per steady frame

        Keys: Esc goes back, F11 or Alt+Enter toggles fullscreen, F12 saves a picture,
        Ctrl+Q quits.
        """;

    /// <summary>The smallest window the game agrees to: below it the board's controls become too small to hit.</summary>
    public const int MinWindowWidth = 270;

    public const int MinWindowHeight = 480;

    public bool ShowHelp { get; private set; }

    public bool ShowVersion { get; private set; }

    /// <summary>
    /// Null when not given, otherwise an absolute path.
    /// </summary>
    public string? DataDir { get; private set; }

    /// <summary>
    /// Null when not given, otherwise at least 1.
    /// </summary>
    public int? Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public int? Seed { get; private set; }

    public bool Autoplay { get; private set; }

    public bool Offline { get; private set; }

    public AdsMode Ads { get; private set; } = AdsMode.Ready;

    public bool Fullscreen { get; private set; }

    /// <summary>
    /// Null unless --window was accepted; width and height are set together, so either both have a
    /// value or neither does.
    /// </summary>
    public int? WindowWidth { get; private set; }

    public int? WindowHeight { get; private set; }

    public bool Bench { get; private set; }

    /// <summary>The language for this run (one of the game's codes), over the stored choice and the system's.</summary>
    public string? Language { get; private set; }

    /// <summary>Draws through a canvas texture copied to the window, as the game once did: the reference the direct drawing is checked against (not in the help).</summary>
    public bool DrawViaTexture { get; private set; }

    /// <summary>Draws and swaps every frame whole even where only its changes could be drawn and copied: the reference the partial frames are checked against (not in the help).</summary>
    public bool WholeFrames { get; private set; }

    /// <summary>Steps every frame even while nothing moves, instead of waiting for an event: the reference the waiting loop is measured against (not in the help).</summary>
    public bool NoWait { get; private set; }

    /// <summary>Keeps white pictures and font atlases in all four channels instead of alpha alone: the reference the alpha ones are checked against (not in the help).</summary>
    public bool RgbaTextures { get; private set; }

    /// <summary>What was wrong with the command line, or null when it was fine.</summary>
    public string? Error { get; private set; }

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        // Apply also moves i when it takes the following argument as a value, so that argument is
        // not read again as an option.
        for (int i = 0; i < args.Count && options.Error is null; i++)
        {
            string arg = args[i];
            string? inlineValue = null;
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            // Only the first equals sign splits, and at least one character must stand between the
            // dashes and it. "--seed=5" has it at index 6 and becomes "--seed" with "5";
            // "--data-dir=a=b" keeps "a=b" as its value; "--=5" has it at index 2, stays whole and
            // ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                inlineValue = arg[(equals + 1)..];
                arg = arg[..equals];
            }
            options.Error = options.Apply(arg, inlineValue, args, ref i);
        }
        return options;
    }

    private string? Apply(string flag, string? inlineValue, IReadOnlyList<string> args, ref int i)
    {
        switch (flag)
        {
            case "--help" or "-h":
                ShowHelp = true;
                return NoValue(flag, inlineValue);
            case "--version":
                ShowVersion = true;
                return NoValue(flag, inlineValue);
            case "--autoplay":
                Autoplay = true;
                return NoValue(flag, inlineValue);
            case "--offline":
                Offline = true;
                return NoValue(flag, inlineValue);
            case "--fullscreen":
                Fullscreen = true;
                return NoValue(flag, inlineValue);
            case "--bench":
                Bench = true;
                return NoValue(flag, inlineValue);
            case "--draw-via-texture":
                DrawViaTexture = true;
                return NoValue(flag, inlineValue);
            case "--whole-frames":
                WholeFrames = true;
                return NoValue(flag, inlineValue);
            case "--no-wait":
                NoWait = true;
                return NoValue(flag, inlineValue);
            case "--rgba-textures":
                RgbaTextures = true;
                return NoValue(flag, inlineValue);
        }

        if (flag is not ("--data-dir" or "--frames" or "--screenshot" or "--seed" or "--ads" or "--window" or "--language"))
        {
            return $"unknown option '{flag}'";
        }
        string? value = inlineValue;
        if (value is null)
        {
            if (i + 1 >= args.Count)
            {
                return $"{flag} needs a value";
            }
            value = args[++i];
        }

        switch (flag)
        {
            case "--language":
                if (Texts.Languages.Find(value) is not Texts.Language language)
                {
                    return $"--language takes one of {string.Join(", ", Texts.Languages.All.Select(l => l.Code))}, not '{value}'";
                }
                Language = language.Code;
                return null;
            case "--data-dir":
                if (value.Trim().Length == 0)
                {
                    return "--data-dir needs a folder";
                }
                DataDir = Path.GetFullPath(value);
                return null;
            case "--frames":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                {
                    return $"--frames needs a whole number of at least 1, not '{value}'";
                }
                Frames = frames;
                return null;
            case "--screenshot":
                if (value.Trim().Length == 0)
                {
                    return "--screenshot needs a file name";
                }
                ScreenshotPath = Path.GetFullPath(value);
                return null;
            case "--seed":
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                {
                    return $"--seed needs a whole number, not '{value}'";
                }
                Seed = seed;
                return null;
            case "--ads":
                switch (value.ToLowerInvariant())
                {
                    case "ready": Ads = AdsMode.Ready; return null;
                    case "none": Ads = AdsMode.None; return null;
                    case "fail": Ads = AdsMode.Fail; return null;
                    case "skip": Ads = AdsMode.Skip; return null;
                    default: return $"--ads takes ready, none, fail or skip, not '{value}'";
                }
            default:
                return ParseWindow(value);
        }
    }

    private string? ParseWindow(string value)
    {
        // "540x960" gives two parts; "540" gives one and "1x2x3" three, both refused by the length
        // test, while "540x" gives an empty second part that fails to parse.
        string[] parts = value.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height))
        {
            return $"--window needs WIDTHxHEIGHT such as 540x960, not '{value}'";
        }
        // Both limits are inclusive: 270x480 and 16384x16384 pass, 269x480 does not.
        if (width < MinWindowWidth || height < MinWindowHeight || width > 16384 || height > 16384)
        {
            return $"--window {value} is out of range: at least {MinWindowWidth}x{MinWindowHeight}, at most 16384x16384";
        }
        WindowWidth = width;
        WindowHeight = height;
        return null;
    }

    /// <summary>
    /// The caller has already set its property, so "--offline=no" leaves Offline true and only the
    /// returned message marks the command line as bad.
    /// </summary>
    private static string? NoValue(string flag, string? inlineValue) =>
        inlineValue is null ? null : $"{flag} takes no value";
}
