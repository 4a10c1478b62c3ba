/*
 * Takes one screenshot of the Characters scene and, for each of eight named colours, counts the
 * sampled pixels close to it, so a figure that is missing or painted otherwise fails the test
 * under its own name.
 */
using System;
using System.Collections.Generic;
using Hunters.Tests.Support;
using TestKit;
using Xunit;

namespace Hunters.Tests
{
    /// <summary>The Characters scene in the real window: every hunter and every enemy shows, each in its own colour.</summary>
    public sealed class CharactersScreenshotTests
    {
        [Fact]
        public void The_four_hunters_and_the_four_enemies_show_in_their_colours()
        {
            using var temp = new TempFolder();
            PngImage shot = SceneShot.Take(temp, "Characters", 120);
            var colours = new Dictionary<string, (int r, int g, int b)>
            {
                ["Hunter green"] = (0x3E, 0x9B, 0x4A), ["Saman orange"] = (0xF0, 0x86, 0x2A), ["BomberMan red"] = (0xD8, 0x41, 0x3A),
                ["Medic teal"] = (0x1F, 0xA5, 0xA0), ["Frog green"] = (0x58, 0xB9, 0x47), ["Bat purple"] = (0x8A, 0x4F, 0xC8),
                ["Bull brown"] = (0x7A, 0x46, 0x32), ["Sanagi shell"] = (0x4B, 0x2E, 0x6B),
            };
            foreach ((string what, (int r, int g, int b) c) in colours)
            {
                int near = 0;
                // Every second pixel of every second row is read, a quarter of the image, so 40
                // hits stand for roughly 160 pixels.
                for (int y = 0; y < shot.Height; y += 2)
                {
                    for (int x = 0; x < shot.Width; x += 2)
                    {
                        (byte R, byte G, byte B) p = shot[x, y];
                        // The three channel differences are summed: 7 off in each gives 21 and
                        // counts, 8 off in each gives 24 and does not.
                        if (Math.Abs(p.R - c.r) + Math.Abs(p.G - c.g) + Math.Abs(p.B - c.b) < 24) near++;
                    }
                }
                Assert.True(near > 40, $"{what}: {near} pixels");
            }
        }
    }
}
