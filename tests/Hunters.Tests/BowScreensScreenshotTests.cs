using System;
using System.Collections.Generic;
using Hunters.Tests.Support;
using TestKit;
using Xunit;

namespace Hunters.Tests
{
    /// <summary>The bow game and the upgrades screen in the real window, each opened by its scene name.</summary>
    public sealed class BowScreensScreenshotTests
    {
        private static PngImage Shot(TempFolder temp, string scene, int frames, bool autoplay) =>
            autoplay ? SceneShot.Take(temp, scene, frames, "--seed", "4", "--autoplay") : SceneShot.Take(temp, scene, frames, "--seed", "4");

        /// <summary>Below the top HUD row and above the bow: where the targets are.</summary>
        private static IEnumerable<(int X, int Y)> PlayBand(PngImage shot)
        {
            for (int y = shot.Height / 8; y < shot.Height * 2 / 3; y += 2)
            {
                for (int x = 0; x < shot.Width; x += 2) yield return (x, y);
            }
        }

        private static int Distance((byte R, byte G, byte B) p, int r, int g, int b) => Math.Abs(p.R - r) + Math.Abs(p.G - g) + Math.Abs(p.B - b);

        [Theory]
        [InlineData("the bow game shows its red coin targets", "BowGame", 0xE8, 0x41, 0x2F)]
        [InlineData("the upgrades screen shows its green upgrade buttons", "Upgrades", 0x5C, 0xC4, 0x3E)]
        public void A_showcase_scene_opens_by_name_and_draws(string name, string scene, int r, int g, int b)
        {
            _ = name;
            using var temp = new TempFolder();
            PngImage shot = Shot(temp, scene, 75, autoplay: false);
            int near = 0;
            foreach ((int x, int y) in PlayBand(shot))
            {
                if (Distance(shot[x, y], r, g, b) < 24) near++;
            }
            Assert.True(near > 60, $"{near} pixels near the colour");
        }

        /// <summary>
        /// With a fixed seed and frame count the bow level and every frame are the same run after run, so the level
        /// left alone and the level played by itself differ exactly where the play happened: the bow turned, the
        /// aim hint gone, a target shrunk by its hits, coins flying (or the offer over it all).
        /// </summary>
        [Fact]
        public void The_bow_game_plays_itself_where_the_same_level_left_alone_stands_still()
        {
            using var temp = new TempFolder();
            const int frames = 200;
            PngImage idle = Shot(temp, "BowGame", frames, autoplay: false);
            PngImage played = Shot(temp, "BowGame", frames, autoplay: true);
            Assert.Equal((idle.Width, idle.Height), (played.Width, played.Height));
            int differing = 0, samples = 0;
            foreach ((int x, int y) in PlayBand(idle))
            {
                samples++;
                (byte R, byte G, byte B) q = played[x, y];
                if (Distance(idle[x, y], q.R, q.G, q.B) > 48) differing++;
            }
            Assert.True(differing > samples / 100, $"{differing} of {samples} pixels of the play area changed: the game did not play");
        }
    }
}
