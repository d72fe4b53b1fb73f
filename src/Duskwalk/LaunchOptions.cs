/*
 * Turns the argument list into one checked set of options, or throws a LaunchException that the
 * program prints as a single line before exiting with code 2. Parse walks the arguments once, with
 * Value taking the word after an option and the small parsers turning it into numbers. Rules that
 * span several options are checked only after that walk, so the order on the command line does not
 * matter to them. The setters are private, so the options are fixed once Parse returns.
 */
using System.Globalization;

namespace Duskwalk;

/// <summary>The command line of the game.</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// Kept in step by hand with the switch in Parse: an option added there does not show up here.
    /// </summary>
    public const string Usage = """
        Usage: Duskwalk [options]
          --content DIR       play the content in DIR (default: content/ next to the program or above the current folder)
          --check             check all content and exit: 0 when it is sound, 1 when it has errors
          --demo              play the built-in demo scene (made of the content's pictures and sounds)
          --platform KIND     behave as if running on KIND
          --windowed          start in a window
          --fullscreen        start full screen
          --size WxH          the window's size in pixels (default 1280x720)
          --frames N          run N frames of 1/60 s, then exit (with --screenshot, save the last one)
          --screenshot FILE   with --frames or --replay, save the last frame to FILE as PNG
          --record FILE       record the run into FILE: the seed, the starting preferences and every input by frame
          --replay FILE       play the run recorded in FILE, frame for frame, then exit (1 if it ends elsewhere)
          --headless          with --replay, play it without a window and print where it ended
          --any-content       with --replay, play a replay recorded against other content (it may drift)
          --dev               the developer tools: the console (the key below Esc) and F5 to reload the room
          --dev-run COMMAND   with --dev, run a console command once the first level has opened (repeatable, in order)
          --help              show this text
        """;

    private readonly List<string> _devScripts = [];

    /// <summary>
    /// As typed, and possibly relative; ContentLocator resolves it against the current folder, and
    /// null makes it search.
    /// </summary>
    public string? ContentDirectory { get; private set; }

    public bool Check { get; private set; }

    public bool Demo { get; private set; }

    /// <summary>
    /// The raw word, not checked here: the program parses it after Parse and reports an unknown one
    /// itself.
    /// </summary>
    public string? Platform { get; private set; }

    /// <summary>
    /// Three states: null means neither --windowed nor --fullscreen was given, and is passed on to
    /// the window as such.
    /// </summary>
    public bool? FullScreen { get; private set; }

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    /// <summary>
    /// Null when not given, otherwise at least 1.
    /// </summary>
    public int? Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public string? RecordPath { get; private set; }

    public string? ReplayPath { get; private set; }

    public bool Headless { get; private set; }

    public bool AnyContent { get; private set; }

    public bool Help { get; private set; }

    public bool Dev { get; private set; }

    /// <summary>Console commands to run, in order, once the first level has opened.</summary>
    public IReadOnlyList<string> DevScripts => _devScripts;
    /// <summary>
    /// Options match exactly, including case. Repeating one that takes a value keeps the last
    /// value, except --dev-run, which collects them.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--content":
                    // Value moves i onto the word it took, so the loop goes on behind it: in
                    // "--content art --demo" the next argument read is --demo.
                    o.ContentDirectory = Value(args, ref i);
                    break;
                case "--check":
                    o.Check = true;
                    break;
                case "--demo":
                    o.Demo = true;
                    break;
                case "--platform":
                    o.Platform = Value(args, ref i);
                    break;
                case "--windowed":
                    o.SetFullScreen(false, arg);
                    break;
                case "--fullscreen":
                    o.SetFullScreen(true, arg);
                    break;
                case "--size":
                    (o.Width, o.Height) = ParseSize(Value(args, ref i));
                    break;
                case "--frames":
                    o.Frames = ParseFrames(Value(args, ref i));
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Value(args, ref i);
                    break;
                case "--dev":
                    o.Dev = true;
                    break;
                case "--dev-run":
                    o._devScripts.Add(Value(args, ref i));
                    break;
                case "--record":
                    o.RecordPath = Value(args, ref i);
                    break;
                case "--replay":
                    o.ReplayPath = Value(args, ref i);
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--any-content":
                    o.AnyContent = true;
                    break;
                case "--help" or "-h":
                    // Only noted, so the rest is still parsed and checked: "--help --foo" ends in
                    // the unknown option error, not in the usage text.
                    o.Help = true;
                    break;
                default:
                    throw new LaunchException($"unknown option '{arg}' (see --help)");
            }
        }

        if (o._devScripts.Count > 0 && !o.Dev)
            throw new LaunchException("--dev-run needs --dev: the console's commands come with the developer tools");
        // Runs before the screenshot rule, so "--headless --screenshot a.png" is told that it
        // lacks --replay.
        o.CheckReplayOptions(args);
        if (o.ScreenshotPath is not null && o.Frames is null && o.ReplayPath is null)
            throw new LaunchException("--screenshot needs --frames N (the number of frames to run before the picture is taken) or --replay FILE");
        return o;
    }

    /// <summary>
    /// Refuses combinations that a recording or a replay cannot honour. --record and --replay may
    /// be given together, which records the replayed run again.
    /// </summary>
    private void CheckReplayOptions(IReadOnlyList<string> args)
    {
        if (ReplayPath is null)
        {
            if (Headless)
                throw new LaunchException("--headless plays a replay without a window: it needs --replay FILE");
            if (AnyContent)
                throw new LaunchException("--any-content needs --replay FILE");
        }
        else
        {
            if (Frames is not null)
                throw new LaunchException("--frames cannot be used with --replay: a replay runs the frames it recorded");
            if (Platform is not null)
                throw new LaunchException("--platform cannot be used with --replay: the replay runs on the platform it was recorded on");
        }

        // The ?? is non-null when either path was given. With both --demo and --check present, the
        // message names --demo.
        if ((RecordPath ?? ReplayPath) is not null && (Demo || Check))
            throw new LaunchException($"{(Demo ? "--demo" : "--check")} cannot be recorded or replayed");

        // A replay holds the input, not the command line: the console's commands and a reloaded room's file are not in it.
        if ((RecordPath ?? ReplayPath) is not null && Dev)
            throw new LaunchException("--dev cannot be recorded or replayed: a replay does not hold the console's commands or the rooms reloaded");
        // Looks at the arguments because the properties cannot tell: an explicit "--size 1280x720"
        // leaves the same Width and Height as no --size. Value refuses words starting with "--",
        // so a match here is an option and not some option's value.
        if (Headless)
            foreach (var windowOnly in new[] { "--windowed", "--fullscreen", "--size", "--screenshot" })
                if (args.Contains(windowOnly))
                    throw new LaunchException($"{windowOnly} has no window to act on with --headless");
    }

    private void SetFullScreen(bool value, string option)
    {
        // Repeating the same choice is allowed. For "--windowed --fullscreen", set is false and
        // value true, so the message says that --fullscreen contradicts --windowed.
        if (FullScreen is { } set && set != value)
            throw new LaunchException($"{option} contradicts {(set ? "--fullscreen" : "--windowed")}");
        FullScreen = value;
    }

    /// <summary>
    /// Expects i on the option and leaves it on the value. A following word that starts with "--"
    /// counts as a missing value, so "--record --dev" fails instead of recording into a file named
    /// "--dev"; a single dash is accepted.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        var option = args[i];
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new LaunchException($"{option} needs a value (see --help)");
        i++;
        return args[i];
    }

    private static (int, int) ParseSize(string text)
    {
        var x = text.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        // "1280x720" splits at index 4 into 1280 and 720, and a capital X works too.
        // NumberStyles.None admits digits only, so signs, spaces and a second x ("800x600x2")
        // fail, as does a number too large for an int. An x at index 0 means there is no width.
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
            return (w, h);
        throw new LaunchException($"--size '{text}' is not a window size: write WIDTHxHEIGHT in pixels, each 64 to 16384, such as 1280x720");
    }

    private static int ParseFrames(string text)
    {
        // Zero, signs, fractions and numbers beyond an int all fall through to the same message.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
            return n;
        throw new LaunchException($"--frames '{text}' is not a number of frames: write a whole number above 0");
    }
}
