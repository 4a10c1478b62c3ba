/*
 * Checks that ImageScaling.Halve merges each 2x2 block into one pixel, with colours weighted by
 * alpha, and how it treats sizes that do not divide by two.
 */
using System;
using Engine.Painting;
using Xunit;

namespace Engine.Tests.Rendering
{
    public sealed class ImageScalingTests
    {
        /// <summary>
        /// In the second case two opaque and two clear pixels give alpha 510 / 4 = 127.5, stored as
        /// 128. Red is (2 * 200 * 255) / (2 * 255) = 200; a plain average would darken it to 100.
        /// </summary>
        [Theory]
        [InlineData("four equal pixels stay that colour", 200, 40, 40, 255, 200, 40, 40, 255, 200, 40, 40, 255)]
        [InlineData("transparent pixels lend no colour to an edge", 200, 40, 40, 255, 0, 0, 0, 0, 200, 40, 40, 128)]
        [InlineData("nothing stays nothing", 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0)]
        public void Halving_averages_four_pixels_by_their_alpha(string name, byte r0, byte g0, byte b0, byte a0, byte r1, byte g1, byte b1, byte a1,
            byte r, byte g, byte b, byte a)
        {
            _ = name;
            // Columns alternate between the two colours, so each 2x2 block holds two of each.
            var image = new Image(4, 2);
            for (int y = 0; y < 2; y++)
            {
                for (int x = 0; x < 4; x++) image.pixels[y * 4 + x] = x % 2 == 0 ? new Color32(r0, g0, b0, a0) : new Color32(r1, g1, b1, a1);
            }
            Image half = ImageScaling.Halve(image);
            Assert.Equal(2, half.width);
            Assert.Equal(1, half.height);
            Assert.Equal(new Color32(r, g, b, a), half.pixels[0]);
            Assert.Equal(new Color32(r, g, b, a), half.pixels[1]);
        }

        [Fact]
        public void An_odd_last_row_and_column_are_dropped_and_a_single_pixel_cannot_be_halved()
        {
            // Sizes round down, 5 to 2 and 3 to 1. A width of 1 would round down to 0, so it
            // throws even though the height of 8 could be halved.
            Assert.Equal((2, 1), (ImageScaling.Halve(new Image(5, 3)).width, ImageScaling.Halve(new Image(5, 3)).height));
            Assert.Throws<ArgumentException>(() => ImageScaling.Halve(new Image(1, 8)));
        }
    }
}
