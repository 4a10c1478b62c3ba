/*
 * Checks when the hunters' art is halved and that halving changes only the pixel count, not how a
 * sprite sits in the world. One test probes the window height limit; the other paints each body
 * and arm at both densities and compares them.
 */
using System;
using Engine;
using Game.Content.Art;
using Game.GamePlay.Characters.Data;
using Xunit;

namespace Game.Tests.Characters
{
    public class ArtDensityTests
    {
        /// <summary>
        /// 1040 is the last height that halves and 1041 the first that does not. A height of 0 is
        /// answered with false rather than being taken for a very small window.
        /// </summary>
        [Theory]
        [InlineData("the default window", 960, true)]
        [InlineData("the tallest window that halves (104 px a unit drawn, 130 painted)", 1040, true)]
        [InlineData("one pixel taller", 1041, false)]
        [InlineData("the reference resolution", 1920, false)]
        [InlineData("a window not yet laid out", 0, false)]
        public void The_hunters_are_halved_only_where_the_halved_art_is_still_finer_than_drawn(string description, int viewportHeight, bool halved)
        {
            _ = description;
            Assert.Equal(halved, ArtDensity.HalvesFor(viewportHeight));
        }

        [Theory]
        [InlineData(PlayerType.Hunter)]
        [InlineData(PlayerType.Saman)]
        [InlineData(PlayerType.BomberMan)]
        [InlineData(PlayerType.SamanMedic)]
        public void Halved_art_stands_as_large_and_at_the_same_pivot_in_the_world(PlayerType type)
        {
            foreach ((string part, Func<bool, Sprite> paint) in new (string, Func<bool, Sprite>)[] { ("body", h => HunterArt.Body(type, h)), ("arm", h => HunterArt.Arm(type, h)) })
            {
                Sprite full = paint(false), half = paint(true);
                // Doubling the half size, rather than halving the full one, makes an odd full
                // width or height fail instead of being rounded away.
                Assert.True((half.texture.width * 2, half.texture.height * 2) == (full.texture.width, full.texture.height), part + ": a quarter of the pixels");
                // Bounds are in world units, so they match only if the pixels per unit were halved
                // along with the texture.
                Assert.True(full.bounds.size == half.bounds.size, $"{part}: {half.bounds.size} in the world, {full.bounds.size} before");
                Assert.True(full.bounds.center == half.bounds.center, $"{part}: centred at {half.bounds.center}, {full.bounds.center} before");
                Assert.Equal(full.pivot.x, half.pivot.x, 5);
                Assert.Equal(full.pivot.y, half.pivot.y, 5);
            }
        }
    }
}
