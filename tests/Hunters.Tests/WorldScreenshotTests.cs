using System;
using Hunters.Tests.Support;
using TestKit;
using Xunit;

namespace Hunters.Tests
{
    /// <summary>The World scene in the real window, photographed at two moments.</summary>
    public sealed class WorldScreenshotTests
    {
        private static PngImage Shot(TempFolder temp, int frames) => SceneShot.Take(temp, "World", frames);

        /// <summary>How far left the row's picture moved from the first shot to the second, in pixels.</summary>
        private static int LeftShift(PngImage a, PngImage b, int y, int maxShift)
        {
            int best = -1;
            double bestDiff = double.MaxValue;
            for (int shift = 0; shift <= maxShift; shift++)
            {
                double diff = 0;
                int n = 0;
                for (int x = shift; x < a.Width; x++)
                {
                    (byte R, byte G, byte B) p = a[x, y], q = b[x - shift, y];
                    diff += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
                    n++;
                }
                diff /= n;
                if (diff < bestDiff)
                {
                    bestDiff = diff;
                    best = shift;
                }
            }
            return best;
        }

        [Fact]
        public void The_sky_shows_above_the_earth_in_their_own_colours()
        {
            // The frame is drawn offscreen (rows turned over, blue before red) and copied to the window: a copy the
            // wrong way up or with red and blue crossed shows here.
            using var temp = new TempFolder();
            PngImage shot = Shot(temp, 40);
            (byte R, byte G, byte B) sky = shot[270, 60], earth = shot[270, 900];
            string seen = $"sky {sky}, earth {earth}";
            Assert.True(sky.B > sky.R + 60, seen);
            Assert.True(earth.R > earth.B + 40, seen);
        }

        [Fact]
        public void The_layers_scroll_left_each_at_its_own_speed()
        {
            using var temp = new TempFolder();
            PngImage early = Shot(temp, 40), later = Shot(temp, 55);
            // Rows of the 540x960 view: the earth through a row of its stones (factor 1), the near hills with their
            // bushes (0.45), the clouds (0.08).
            int earth = LeftShift(early, later, 770, 180);
            int hills = LeftShift(early, later, 470, 180);
            int clouds = LeftShift(early, later, 270, 180);
            string seen = $"earth {earth}, hills {hills}, clouds {clouds}";
            Assert.True(earth >= 20, seen);
            Assert.True(hills > clouds && earth > hills, seen);
            Assert.InRange(earth / (double)hills, 1.6, 3.2);
        }
    }
}
