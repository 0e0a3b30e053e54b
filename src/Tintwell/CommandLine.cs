/*
 * Turns the arguments of the tintwell command into one immutable record that Program.Main reads.
 * Parse starts from the defaults and walks the words from left to right, replacing the record with
 * a changed copy for an option it accepts, so a later option overrides an earlier one that sets
 * the same property. The first mistake ends parsing with null and a message; Main then prints that
 * message with the usage text. Parse checks form and range, while whether a scene exists or a
 * script loads is found out later in Main.
 */
namespace Tintwell;

/// <summary>The options of the tintwell command.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Main prints this to standard output for --help and to standard error after a mistake. It is
    /// plain text that does not follow the code: a new option, benchmark name or default has to be
    /// written here as well as in Parse.
    /// </summary>
    public const string Usage = """
        Usage: tintwell [options]

          --help              show this help and exit
          --version           show the version and the commit it was built from, and exit
          --frames N          run N frames, then exit
          --fixed-step        every frame advances the clock by exactly 1/60 s (repeatable runs)
          --window WxH        window size in pixels (default: as last time, else 1280x720)
          --fullscreen        open full screen (F11 and the parents' switch change it while playing)
          --windowed          open in a window, even if the game was full screen when it closed
          --data-dir DIR      where saves and settings live (also: TINTWELL_DATA_DIR)
          --content-dir DIR   the built content folder (also: TINTWELL_CONTENT_DIR)
          --headless          run without a window (no display needed)
          --screenshot FILE   write a PNG of the last frame
          --script FILE       replay timed touches, keys and wheel clicks from a JSON file
          --scene NAME        start in this scene instead of the start-up logo
          --print-layout      after each scene change, log where the tappable controls are, and on the
                              painting screen the page as a control named Page (for tests)
          --bench [NAME]      run a benchmark in a hidden window and print its table
                              (game, the default: a scripted painting run; swatches, canvas, paint, idle,
                              gallery, start, start-skip: a second launch whose logo is clicked away,
                              latency, burst)
          --soak MINUTES      play the scripted painting run for this many game minutes (fixed step,
                              faster than real time) and report memory and frame times per slice
          --lang CODE         the game's language for this run: en, de, ru, fr, it, es, pt, ja, ko, zh-Hans,
                              zh-Hant, ar, pl, tr (default: the one chosen for parents, else the computer's,
                              from LANGUAGE, LC_ALL, LC_MESSAGES or LANG)
          --pictures-dir DIR  where exported pictures go (also: TINTWELL_PICTURES_DIR; default ~/Pictures)

        Saves live in $XDG_DATA_HOME/tintwell (default ~/.local/share/tintwell), settings in
        $XDG_CONFIG_HOME/tintwell (~/.config/tintwell), each run's log in $XDG_STATE_HOME/tintwell/logs
        (~/.local/state/tintwell/logs) as well as on standard error; --data-dir keeps all in one folder.
        Without a desktop, run it through a virtual display: xvfb-run -a tintwell
        """;

    public bool Help { get; init; }
    public bool Version { get; init; }
    /// <summary>
    /// 0 means --frames was not given, since Parse refuses 0 and negative numbers. Main hands the
    /// value to Engine.Run and takes a screenshot only when it is above 0.
    /// </summary>
    public int Frames { get; init; }
    public bool FixedStep { get; init; }
    /// <summary>
    /// The default size serves benchmarks and headless runs too; a normal window takes its
    /// remembered size instead, unless WindowSizeGiven is set.
    /// </summary>
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    /// <summary>The size was asked for, so it wins over the remembered one.</summary>
    public bool WindowSizeGiven { get; init; }
    /// <summary>--fullscreen (true) or --windowed (false); null: as it was left.</summary>
    public bool? FullScreen { get; init; }
    public string? DataDir { get; init; }
    public string? ContentDir { get; init; }
    public bool Headless { get; init; }
    public string? Screenshot { get; init; }
    public string? Script { get; init; }
    /// <summary>
    /// Not checked while parsing: Main compares it with the registered scenes once the engine
    /// exists, and uses SceneTable.FirstScene when this is null.
    /// </summary>
    public string? Scene { get; init; }
    /// <summary>
    /// Null means play the game. Otherwise it is one of BenchNames, or "soak", which is set by
    /// --soak and refused after --bench because the list lacks it.
    /// </summary>
    public string? Bench { get; init; }
    public bool PrintLayout { get; init; }
    /// <summary>
    /// Read by Main only when Bench is "soak"; a later --bench changes Bench and leaves this number
    /// unused.
    /// </summary>
    public double SoakMinutes { get; init; }
    public string? PicturesDir { get; init; }
    /// <summary>The language code given with --lang.</summary>
    public string? Language { get; init; }

    /// <summary>The content folder every mode reads: --content-dir, else TINTWELL_CONTENT_DIR, else the built-in places.</summary>
    public string ContentPath(Func<string, string?>? environment = null) =>
        Tintwell.Platform.Storage.DataPaths.ResolveContentPath(ContentDir, environment);

    /// <summary>
    /// Parse accepts these names and lists them in its error message. Apart from "game", a name
    /// needs its own arm in Main's benchmark switch: without one it falls to the default arm and
    /// runs the game benchmark. A name beginning with "start" also makes Main begin a start profile
    /// before the window opens.
    /// </summary>
    public static readonly string[] BenchNames = ["game", "swatches", "canvas", "paint", "idle", "gallery", "start", "start-skip", "latency", "burst"];

    /// <summary>Parses the arguments; on a mistake returns null and says why in <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        // With no arguments the loop is skipped and these defaults are returned as they are.
        var options = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the word after the option and moves i onto it, so the loop does not read it
            // again as an option. Call it once per value, as a second call would swallow another
            // word. It returns null at the end of the arguments, and the word is taken even if it
            // starts with dashes.
            string? Value()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--help" or "-h":
                    // Parsing goes on after --help, so a mistake later in the line still gives the
                    // error and not the help.
                    options = options with { Help = true };
                    break;
                case "--version":
                    options = options with { Version = true };
                    break;
                case "--fixed-step":
                    options = options with { FixedStep = true };
                    break;
                case "--print-layout":
                    options = options with { PrintLayout = true };
                    break;
                case "--fullscreen" or "--windowed":
                    // Both options write one property, so the last one given wins; with neither,
                    // it stays null and the remembered state decides.
                    options = options with { FullScreen = arg == "--fullscreen" };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--frames":
                    // A missing value arrives as null, which TryParse turns down, so it gets the
                    // same message as a word or a number below 1.
                    if (!int.TryParse(Value(), out int frames) || frames <= 0)
                    {
                        error = "--frames needs a positive whole number";
                        return null;
                    }
                    options = options with { Frames = frames };
                    break;
                case "--window":
                    var size = Value()?.Split('x', 'X');
                    // The list pattern wants exactly two parts: "800x600" gives 800 and 600, while
                    // "800", "800x600x2" and a missing value are refused. Width must lie in 320 to
                    // 16384 and height in 240 to 16384, ends included.
                    if (size is not [var w, var h] || !int.TryParse(w, out int width) || !int.TryParse(h, out int height)
                        || width < 320 || height < 240 || width > 16384 || height > 16384)
                    {
                        error = "--window needs a size such as 1280x720 (at least 320x240)";
                        return null;
                    }
                    options = options with { WindowWidth = width, WindowHeight = height, WindowSizeGiven = true };
                    break;
                case "--bench":
                    // The name may be left out: the next word is then another option or nothing.
                    string bench = "game";
                    // Looks ahead without Value(), because the next word may be consumed only if
                    // it is a name. "--bench --lang de" runs "game" and leaves --lang for the next
                    // turn, "--bench paint" takes "paint", and "--bench -h" fails since "-h" has a
                    // single dash and is not a known name.
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) bench = args[++i];
                    if (Array.IndexOf(BenchNames, bench) < 0)
                    {
                        error = "--bench needs the name of a benchmark: " + string.Join(", ", BenchNames);
                        return null;
                    }
                    options = options with { Bench = bench };
                    break;
                case "--soak":
                    // The invariant culture makes "1.5" mean one and a half whatever the
                    // computer's number format. Writing !(minutes > 0) instead of minutes <= 0
                    // also refuses NaN, which parses as a number but fails every comparison. The
                    // upper limit is 24 * 60 = 1440 minutes, one game day, and it stops infinity
                    // too.
                    if (!double.TryParse(Value(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double minutes)
                        || !(minutes > 0) || minutes > 24 * 60)
                    {
                        error = "--soak needs a number of game minutes, such as 30";
                        return null;
                    }
                    // A soak run travels as a benchmark, so Main needs no separate branch for it.
                    options = options with { Bench = "soak", SoakMinutes = minutes };
                    break;
                case "--lang":
                    var code = Value();
                    // The code is stored as typed; Main passes it to GameLanguage before a
                    // benchmark or the game starts.
                    if (GameLanguage.ColumnOf(code) == null)
                    {
                        error = "--lang needs one of the game's languages: " + GameLanguage.Codes;
                        return null;
                    }
                    options = options with { Language = code };
                    break;
                case "--data-dir" or "--content-dir" or "--screenshot" or "--script" or "--scene" or "--pictures-dir":
                    var path = Value();
                    // An empty or blank word counts as missing, so these properties are either
                    // null or hold some visible text.
                    if (string.IsNullOrWhiteSpace(path))
                    {
                        error = $"{arg} needs a value";
                        return null;
                    }
                    // The last arm stands for --screenshot. An option added to the case label
                    // above needs an arm here too, or its value would end up as the screenshot
                    // file.
                    options = arg switch
                    {
                        "--data-dir" => options with { DataDir = path },
                        "--content-dir" => options with { ContentDir = path },
                        "--script" => options with { Script = path },
                        "--scene" => options with { Scene = path },
                        "--pictures-dir" => options with { PicturesDir = path },
                        _ => options with { Screenshot = path },
                    };
                    break;
                // Bare words land here as well, as the command takes no arguments other than
                // options and their values.
                default:
                    error = $"unknown option {arg}";
                    return null;
            }
        }
        return options;
    }
}
