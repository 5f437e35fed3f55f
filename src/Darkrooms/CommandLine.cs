/*
 * Turns the argument array into a GameOptions, or into one error sentence for the first thing that
 * is wrong. TryParse walks the array and gives each option to Apply, which sets a flag directly or
 * calls a reader for the value that follows. The index is shared by reference, so a reader that
 * takes a value also moves the walk past it. Rules that involve several options are checked after
 * the walk, when their order no longer matters.
 */
using System.Globalization;

namespace Darkrooms;

/// <summary>Reads the command line into <see cref="GameOptions"/>; a bad option gives one plain sentence.</summary>
public static class CommandLine
{
    /// <summary>
    /// The limits and choices given here are typed by hand and repeated in the cases of Apply, so
    /// change both together.
    /// </summary>
    public const string Usage = """
        Usage: Darkrooms [options]
          --windowed              play in a window (the default)
          --fullscreen            play full screen (F11 toggles while playing)
          --width N, --height N   window size in pixels (default: the Picture options, 1280 x 720)
          --render-scale F        3D view resolution as a share of the window, 0.5 to 1.0 (default 0.75)
          --fps N                 frame rate cap, 30 to 240 (default 60)
                                  (these four and --fullscreen/--windowed hold for this run over the options)
          --touch                 touch controls on screen; the mouse acts as one finger
          --adverts none|cards    announcement cards at pauses, game over and the reward machine (default none)
          --seed N                seed of the run's random choices
          --data-dir PATH         where preferences and the log are kept
          --scene NAME            start in another scene (for development)
          --headless              run with no window and no sound, at a fixed frame time
          --render-audio FILE     headless, with the game's own mixer writing everything it plays to a WAV file
          --autoplay              a bot plays the level (--scene, default Level1) with the keys and mouse, then quits
          --replay FILE           play a recorded run again (runs of levels are kept in the data folder's replays/)
          --frames N              quit after N frames
          --screenshot FILE       write a PNG of the frame given by --at-frame, then quit
          --at-frame N            the frame to capture (default 120)
          --dev                   developer tools: F3 shows every enemy's state, path and view cone
          --help                  show this text
        """;

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> is one sentence.</summary>
    public static bool TryParse(string[] args, out GameOptions options, out string? error)
    {
        // Created before any check, so the caller gets an object even on failure, holding whatever
        // was set up to the bad option. A repeated option overwrites the earlier value.
        options = new GameOptions();
        error = null;
        // With "--width 800 --dev", the reader moves i from 0 to 1 and the loop's own step then
        // lands on "--dev" at 2.
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (!Apply(options, arg, args, ref i, out error))
            {
                return false;
            }
        }
        // Also catches --render-audio together with --screenshot, because --render-audio turns
        // Headless on.
        if (options.Headless && options.Screenshot is not null)
        {
            error = "--screenshot needs the window, so it cannot be used with --headless.";
            return false;
        }
        if (options.Replay is not null && (options.Autoplay || options.Scene is not null))
        {
            error = "--replay plays the recorded run's own level and input, so it cannot be used with --scene or --autoplay.";
            return false;
        }
        // Ends the run at the captured frame: "--at-frame 50" with a screenshot gives Frames 50.
        // An explicit --frames is kept.
        if (options.Frames is null && options.Screenshot is not null)
        {
            options.Frames = options.AtFrame;
        }
        return true;
    }

    /// <summary>
    /// Returns true once the option and its value, if it has one, are consumed; on false, error
    /// holds the sentence to show.
    /// </summary>
    private static bool Apply(GameOptions o, string arg, string[] args, ref int i, out string? error)
    {
        error = null;
        switch (arg)
        {
            case "--windowed": o.Fullscreen = false; return true;
            case "--fullscreen": o.Fullscreen = true; return true;
            case "--touch": o.Touch = true; return true;
            case "--headless": o.Headless = true; return true;
            case "--autoplay": o.Autoplay = true; return true;
            case "--replay": return Text(arg, args, ref i, v => o.Replay = v, out error);
            case "--help" or "-h": o.Help = true; return true;
            case "--dev": o.Dev = true; return true;
            case "--width": return Int(arg, args, ref i, 320, 7680, v => o.Width = v, out error);
            case "--height": return Int(arg, args, ref i, 240, 4320, v => o.Height = v, out error);
            case "--fps": return Int(arg, args, ref i, 30, 240, v => o.TargetFps = v, out error);
            // The whole int range is allowed, and "-5" passes as a value because only a double
            // dash marks an option.
            case "--seed": return Int(arg, args, ref i, int.MinValue, int.MaxValue, v => o.Seed = v, out error);
            case "--frames": return Int(arg, args, ref i, 1, int.MaxValue, v => o.Frames = v, out error);
            case "--at-frame": return Int(arg, args, ref i, 1, int.MaxValue, v => o.AtFrame = v, out error);
            case "--render-scale": return Float(arg, args, ref i, 0.5f, 1f, v => o.RenderScale = v, out error);
            case "--data-dir": return Text(arg, args, ref i, v => o.DataDir = v, out error);
            case "--scene": return Text(arg, args, ref i, v => o.Scene = v, out error);
            case "--screenshot": return Text(arg, args, ref i, v => o.Screenshot = v, out error);
            // One assignment sets both the file and Headless, so --headless need not be given as
            // well.
            case "--render-audio": return Text(arg, args, ref i, v => (o.RenderAudio, o.Headless) = (v, true), out error);
            case "--adverts": return Choice(arg, args, ref i, ["none", "cards"], v => o.Adverts = v, out error);
            // Matching is exact and case-sensitive, so "--Dev", "--width=800" and a stray word all
            // end here.
            default:
                error = $"\"{arg}\" is not an option of Darkrooms.";
                return false;
        }
    }

    /// <summary>
    /// Looks one place ahead and moves i only on success. A next argument that starts with "--"
    /// counts as a forgotten value, so "--scene --dev" reports that --scene needs one. The length
    /// test must come first, or the last argument would index past the array.
    /// </summary>
    private static bool Text(string name, string[] args, ref int i, Action<string> set, out string? error)
    {
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            error = $"{name} needs a value.";
            return false;
        }
        set(args[++i]);
        error = null;
        return true;
    }

    private static bool Choice(string name, string[] args, ref int i, string[] choices, Action<string> set, out string? error)
    {
        // The empty setter makes Text only check and step, so args[i] below is the value itself.
        // Int and Float do the same, and the real setter runs only after their own checks.
        if (!Text(name, args, ref i, _ => { }, out error))
        {
            return false;
        }
        if (Array.IndexOf(choices, args[i]) < 0)
        {
            error = $"{name} takes {string.Join(" or ", choices)}, not \"{args[i]}\".";
            return false;
        }
        set(args[i]);
        return true;
    }

    private static bool Int(string name, string[] args, ref int i, int min, int max, Action<int> set, out string? error)
    {
        if (!Text(name, args, ref i, _ => { }, out error))
        {
            return false;
        }
        // A number too large for an int fails to parse and gets the same sentence as one out of
        // range. Both limits are inclusive: --fps takes 30 and 240 but refuses 29.
        if (!int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
        {
            error = $"{name} takes a whole number from {min} to {max}, not \"{args[i]}\".";
            return false;
        }
        set(v);
        return true;
    }

    private static bool Float(string name, string[] args, ref int i, float min, float max, Action<float> set, out string? error)
    {
        if (!Text(name, args, ref i, _ => { }, out error))
        {
            return false;
        }
        // The invariant culture reads "0.75" alike on every system and refuses "0,75". The finite
        // test is needed for NaN, which compares false with both limits and would otherwise pass.
        if (!float.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || v < min || v > max)
        {
            // The limits are formatted invariantly too, so the message shows 0.5 in the form the
            // parser accepts.
            error = $"{name} takes a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not \"{args[i]}\".";
            return false;
        }
        set(v);
        return true;
    }
}
