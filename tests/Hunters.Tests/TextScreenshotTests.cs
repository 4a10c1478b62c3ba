using System;
using Hunters.Tests.Support;
using TestKit;
using Xunit;

namespace Hunters.Tests
{
    /// <summary>Text in the real window: glyphs drawn from their atlas as white coverage over what lies behind them.</summary>
    public sealed class TextScreenshotTests
    {
        [Fact]
        public void The_go_label_shows_white_letters_with_their_shade_and_nothing_boxed_around_them()
        {
            using var temp = new TempFolder();
            PngImage shot = SceneShot.Take(temp, "Game", 200, "--seed", "3");

            // The "GO!" label on its orange button, in the default 540x960 window.
            int white = 0, shade = 0, dark = 0, total = 0;
            for (int y = 870; y < 930; y++)
            {
                for (int x = 330; x < 470; x++)
                {
                    (byte R, byte G, byte B) p = shot[x, y];
                    int lowest = Math.Min(p.R, Math.Min(p.G, p.B)), highest = Math.Max(p.R, Math.Max(p.G, p.B));
                    total++;
                    if (lowest >= 245) white++;
                    else if (highest < 120) dark++;
                    else if (highest < 200) shade++;
                }
            }
            // Letters white at their hearts, a brown shade under them, and no dark box where a glyph's cell is clear.
            Assert.True(white > 200 && white < total / 4, $"{white} of {total} pixels white");
            Assert.True(shade > 50, $"{shade} pixels of shade");
            Assert.True(dark == 0, $"{dark} dark pixels");
        }
    }
}
