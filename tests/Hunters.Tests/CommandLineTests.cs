/*
 * Calls CommandLine.TryParse inside the test process, so no game or window is started, and checks
 * the options it yields on success and the error text on failure. Good input is covered by an
 * empty argument list and by one set of settings written in two spellings; bad input comes row by
 * row from BadCases. Error texts are compared whole here, while CommandLineProcessTests looks for
 * parts of some of the same messages, so a change of wording can touch both classes.
 */
using System.Collections.Generic;
using Xunit;

namespace Hunters.Tests
{
    public sealed class CommandLineTests
    {
        [Fact]
        public void No_options_give_the_defaults()
        {
            Assert.True(CommandLine.TryParse(System.Array.Empty<string>(), out CommandLine c, out _));
            // Null tells an option that was not given from one that was; for Seed no number could
            // do that, as negative seeds are valid too.
            Assert.Null(c.Frames);
            Assert.Null(c.Screenshot);
            Assert.Null(c.PrefsDirectory);
            Assert.Null(c.Seed);
            Assert.Equal((540, 960), (c.Width, c.Height));
            Assert.False(c.Autoplay);
            Assert.False(c.Help);
            Assert.Null(c.Scene);
        }

        [Fact]
        public void Every_option_is_read_in_both_spellings()
        {
            // "-7" must be taken as the value of --seed although it starts with a dash; a word
            // with two dashes, such as --autoplay after --screenshot in BadCases, is not taken as
            // a value. The path with a space is one array element, so nothing splits it.
            string[] spaced = { "--frames", "120", "--screenshot", "/tmp/a b.png", "--prefs", "saves", "--seed", "-7", "--size", "900x1000", "--autoplay", "--accept-terms", "--remote-config", "https://example.test/c.json", "--scene", "World", "--frame-stats", "300" };
            // The same settings joined by '='. The size is written with a capital X here, so both
            // cases of the letter are covered; the switches take no value and look the same in
            // both arrays.
            string[] joined = { "--frames=120", "--screenshot=/tmp/a b.png", "--prefs=saves", "--seed=-7", "--size=900X1000", "--autoplay", "--accept-terms", "--remote-config=https://example.test/c.json", "--scene=World", "--frame-stats=300" };
            foreach (string[] args in new[] { spaced, joined })
            {
                // The parser's own error is the assertion's message, so a refusal says which
                // option caused it.
                Assert.True(CommandLine.TryParse(args, out CommandLine c, out string error), error);
                Assert.Equal(120, c.Frames);
                Assert.Equal("/tmp/a b.png", c.Screenshot);
                Assert.Equal("saves", c.PrefsDirectory);
                Assert.Equal(-7, c.Seed);
                Assert.Equal((900, 1000), (c.Width, c.Height));
                Assert.True(c.Autoplay);
                Assert.True(c.AcceptTerms);
                Assert.Equal("https://example.test/c.json", c.RemoteConfig);
                Assert.Equal("World", c.Scene);
                Assert.Equal(300, c.FrameStats);
            }
        }

        /// <summary>
        /// Each row holds a description, the arguments and the complete error. "+5" is refused
        /// although .NET's default integer parsing would accept the sign, 99999999999 is above the
        /// 32-bit limit of 2147483647, and 10x10 is well formed but below the minimum of 64.
        /// </summary>
        public static IEnumerable<object[]> BadCases() => new[]
        {
            new object[] { "unknown option", new[] { "--fast" }, "unknown option '--fast'" },
            new object[] { "stray word", new[] { "play" }, "unexpected argument 'play'" },
            new object[] { "frames not a number", new[] { "--frames", "ten" }, "option '--frames' needs a whole number of at least 1, not 'ten'" },
            new object[] { "frames zero", new[] { "--frames", "0" }, "option '--frames' needs a whole number of at least 1, not '0'" },
            new object[] { "frames negative", new[] { "--frames=-5" }, "option '--frames' needs a whole number of at least 1, not '-5'" },
            new object[] { "frames with a sign is still a number", new[] { "--frames", "+5" }, "option '--frames' needs a whole number of at least 1, not '+5'" },
            new object[] { "frame-stats window of no frames", new[] { "--frame-stats", "0" }, "option '--frame-stats' needs a whole number of at least 1, not '0'" },
            new object[] { "value missing at the end", new[] { "--prefs" }, "option '--prefs' needs a value" },
            new object[] { "next option is not a value", new[] { "--screenshot", "--autoplay" }, "option '--screenshot' needs a value" },
            new object[] { "seed too big", new[] { "--seed", "99999999999" }, "option '--seed' needs a whole number, not '99999999999'" },
            new object[] { "size without x", new[] { "--size", "900" }, "option '--size' needs WIDTHxHEIGHT in pixels (64 to 16384), not '900'" },
            new object[] { "size too small", new[] { "--size", "10x10" }, "option '--size' needs WIDTHxHEIGHT in pixels (64 to 16384), not '10x10'" },
            new object[] { "size negative", new[] { "--size", "-900x1000" }, "option '--size' needs WIDTHxHEIGHT in pixels (64 to 16384), not '-900x1000'" },
            new object[] { "a switch given a value", new[] { "--autoplay=yes" }, "option '--autoplay' takes no value" },
            new object[] { "the consent switch given a value", new[] { "--accept-terms=1" }, "option '--accept-terms' takes no value" },
        };

        [Theory]
        [MemberData(nameof(BadCases))]
        public void Bad_input_is_refused_with_a_one_line_reason(string description, string[] args, string expected)
        {
            _ = description;
            Assert.False(CommandLine.TryParse(args, out _, out string error));
            Assert.Equal(expected, error);
            // As error equals expected by now, this also holds the rows themselves to one line.
            Assert.DoesNotContain('\n', error);
        }
    }
}
