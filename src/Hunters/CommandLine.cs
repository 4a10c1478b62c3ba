/*
 * Turns the argument array into an object whose properties hold the parsed values or their
 * defaults. TryParse walks the arguments once, splits off an inline value and switches on the
 * name; TakeValue fetches the value for options that need one, and TryParseSize checks the window
 * size. The first bad argument ends the parse with false and a message, leaving the result only
 * partly filled, so check the return value before using it. An option given twice keeps its last
 * value, and an empty array succeeds with the defaults.
 */
using System;
using System.Globalization;

namespace Hunters
{
    /// <summary>The executable's options, parsed from the command line.</summary>
    internal sealed class CommandLine
    {
        /// <summary>
        /// Written by hand: a new option needs a line here as well as a case in TryParse, and the
        /// default size shown has to follow DefaultWidth and DefaultHeight.
        /// </summary>
        public const string Usage =
            "Usage: Hunters [options]\n" +
            "  --frames N         quit after N frames\n" +
            "  --screenshot FILE  save the last frame (the whole window) as a PNG image\n" +
            "  --prefs DIR        keep the preferences (the saved game) in DIR\n" +
            "  --seed N           fix the random seed\n" +
            "  --size WxH         window size in pixels (default 540x960)\n" +
            "  --autoplay         let the game play itself\n" +
            "  --accept-terms     accept the legal terms when their popup shows (tests)\n" +
            "  --phase-shots DIR  save a screenshot of each phase of the game in DIR (tests)\n" +
            "  --remote-config X  fetch the balance data from X (an https URL, or a JSON file)\n" +
            "  --scene NAME       start in the named scene instead of the game's first one\n" +
            "  --frame-stats N    log what frames cost (CPU per thread kind, rate, allocations) every N frames, per phase\n" +
            "  --screenshot-whole FILE  with --screenshot: the same frame drawn whole, not only where it changed (tests)\n" +
            "  --help             show this help";

        public const int DefaultWidth = 540;
        public const int DefaultHeight = 960;
        /// <summary>
        /// Both limits are inclusive and apply to width and height alike; the error for a bad size
        /// quotes them.
        /// </summary>
        private const int MinSize = 64;
        private const int MaxSize = 16384;

        /// <summary>
        /// Null means the option was not given, which for the seed keeps "absent" apart from a seed
        /// of 0.
        /// </summary>
        public int? Frames { get; private set; }
        public string? Screenshot { get; private set; }
        public string? PrefsDirectory { get; private set; }
        public int? Seed { get; private set; }
        public int Width { get; private set; } = DefaultWidth;
        public int Height { get; private set; } = DefaultHeight;
        public bool Autoplay { get; private set; }
        public bool AcceptTerms { get; private set; }
        public string? RemoteConfig { get; private set; }
        public string? Scene { get; private set; }
        public string? PhaseShots { get; private set; }
        public int? FrameStats { get; private set; }
        public string? ScreenshotWhole { get; private set; }
        public bool Help { get; private set; }

        /// <summary>Parses "--name value" and "--name=value"; on failure <paramref name="error"/> says what was wrong, in one line.</summary>
        public static bool TryParse(string[] args, out CommandLine result, out string error)
        {
            result = new CommandLine();
            error = string.Empty;
            for (int i = 0; i < args.Length; i++)
            {
                string arg = args[i];
                string name = arg;
                string? inline = null;
                int eq = arg.IndexOf('=', StringComparison.Ordinal);
                // Only a double-dash option with at least one character before the equals sign is
                // split: "--seed=5" has it at index 6 and gives "--seed" and "5", while "--=5"
                // stays whole and ends as unknown. The first equals sign decides, so "--prefs=a=b"
                // keeps "a=b" as its value.
                if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
                {
                    name = arg[..eq];
                    inline = arg[(eq + 1)..];
                }
                switch (name)
                {
                    case "--help":
                    case "-h":
                        // Parsing goes on after this, so a bad argument later in the line still
                        // makes the whole parse fail.
                        result.Help = true;
                        break;
                    case "--autoplay":
                        // An inline value counts even when empty, so "--autoplay=" is refused too.
                        if (inline != null) return Fail(out error, "option '--autoplay' takes no value");
                        result.Autoplay = true;
                        break;
                    case "--accept-terms":
                        if (inline != null) return Fail(out error, "option '--accept-terms' takes no value");
                        result.AcceptTerms = true;
                        break;
                    case "--frames":
                    {
                        if (!TakeValue(args, ref i, name, inline, out string v, out error)) return false;
                        // NumberStyles.None admits digits only, so "+5", "-5" and " 5" fail, as
                        // does a number too large for an int. Zero parses and is then turned down
                        // by the range check.
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                            return Fail(out error, $"option '--frames' needs a whole number of at least 1, not '{v}'");
                        result.Frames = n;
                        break;
                    }
                    case "--frame-stats":
                    {
                        if (!TakeValue(args, ref i, name, inline, out string v, out error)) return false;
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                            return Fail(out error, $"option '--frame-stats' needs a whole number of at least 1, not '{v}'");
                        result.FrameStats = n;
                        break;
                    }
                    case "--seed":
                    {
                        if (!TakeValue(args, ref i, name, inline, out string v, out error)) return false;
                        // A sign is allowed here, and "--seed -7" works because TakeValue refuses
                        // only a following argument that starts with two dashes.
                        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
                            return Fail(out error, $"option '--seed' needs a whole number, not '{v}'");
                        result.Seed = n;
                        break;
                    }
                    case "--size":
                    {
                        if (!TakeValue(args, ref i, name, inline, out string v, out error)) return false;
                        // Width and height are stored only after both have passed, so they change
                        // together or not at all.
                        if (!TryParseSize(v, out int w, out int h))
                            return Fail(out error, $"option '--size' needs WIDTHxHEIGHT in pixels ({MinSize} to {MaxSize}), not '{v}'");
                        result.Width = w;
                        result.Height = h;
                        break;
                    }
                    case "--screenshot":
                    {
                        if (!TakeValue(args, ref i, name, inline, out string v, out error)) return false;
                        result.Screenshot = v;
                        break;
                    }
                    case "--screenshot-whole":
                    {
                        if (!TakeValue(args, ref i, name, inline, out string v, out error)) return false;
                        result.ScreenshotWhole = v;
                        break;
                    }
                    case "--remote-config":
                    {
                        if (!TakeValue(args, ref i, name, inline, out string v, out error)) return false;
                        // Kept as given; whether it is a URL or a file is not decided here.
                        result.RemoteConfig = v;
                        break;
                    }
                    case "--phase-shots":
                    {
                        if (!TakeValue(args, ref i, name, inline, out string v, out error)) return false;
                        result.PhaseShots = v;
                        break;
                    }
                    case "--scene":
                    {
                        if (!TakeValue(args, ref i, name, inline, out string v, out error)) return false;
                        result.Scene = v;
                        break;
                    }
                    case "--prefs":
                    {
                        if (!TakeValue(args, ref i, name, inline, out string v, out error)) return false;
                        result.PrefsDirectory = v;
                        break;
                    }
                    default:
                        // A leading dash selects the wording: "--foo=1" is reported as unknown
                        // option '--foo', without its value, and "foo" as an unexpected argument.
                        return Fail(out error, arg.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{arg}'");
                }
            }
            return true;
        }

        private static bool TakeValue(string[] args, ref int i, string name, string? inline, out string value, out string error)
        {
            error = string.Empty;
            // An inline value wins, even an empty one, so "--prefs=" fails without looking at the
            // next argument. Otherwise the next argument is consumed, and i moves on through the
            // ref so that the caller's loop does not read it again as an option. One that starts
            // with two dashes is left alone: "--prefs --autoplay" reports a missing value for
            // --prefs. A value that does start that way has to be given inline.
            value = inline ?? (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : string.Empty);
            if (value.Length > 0) return true;
            error = $"option '{name}' needs a value";
            return false;
        }

        private static bool TryParseSize(string text, out int width, out int height)
        {
            // Both outputs need a value before the early return, and height also when the width
            // fails and the second parse is skipped.
            width = height = 0;
            int x = text.IndexOfAny(new[] { 'x', 'X' });
            // Refuses a text with no separator (-1) and one with no width before it (0). "540x960"
            // gives 3, hence 540 and 960.
            if (x <= 0) return false;
            // An empty height as in "540x", or a second separator as in "540x960x2", fails in the
            // digits-only parse of the rest.
            return int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
                && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
                && width >= MinSize && width <= MaxSize && height >= MinSize && height <= MaxSize;
        }

        /// <summary>
        /// Returns false so that a caller can set the error and leave in a single statement.
        /// </summary>
        private static bool Fail(out string error, string message)
        {
            error = message;
            return false;
        }
    }
}
