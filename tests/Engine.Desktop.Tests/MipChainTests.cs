using System;
using Xunit;

namespace Engine.Desktop.Tests
{
    public sealed class MipChainTests
    {
        [Theory]
        [InlineData(1, 1, 1, 4)]
        [InlineData(2, 2, 2, 16 + 4)]
        [InlineData(4, 1, 3, 16 + 8 + 4)]
        [InlineData(5, 3, 3, 60 + 8 + 4)]
        [InlineData(1280, 560, 11, -1)]
        public void A_full_chain_halves_each_side_down_to_one_pixel(int width, int height, int levels, int bytes)
        {
            Assert.Equal(levels, MipChain.LevelCount(width, height));
            if (bytes >= 0) Assert.Equal(bytes, MipChain.ByteCount(width, height));
        }

        [Fact]
        public void Each_level_averages_the_pixels_under_it_and_the_last_is_the_mean_of_all()
        {
            // A 4x2 texture: a red-ish left half and a transparent right half.
            byte[] chain = new byte[MipChain.ByteCount(4, 2)];
            byte[] top = { 200, 0, 0, 255, 100, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0 };
            byte[] bottom = { 100, 0, 0, 255, 0, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0 };
            top.CopyTo(chain, 0);
            bottom.CopyTo(chain, 16);

            MipChain.Build(chain, 4, 2);

            // Level 1 is 2x1: the left 2x2 block averages to (100, 0, 0, 255); the right one stays clear.
            Assert.Equal(new byte[] { 100, 0, 0, 255, 0, 0, 0, 0 }, chain.AsSpan(32, 8).ToArray());
            // Level 2 is 1x1: half covered, premultiplied, so no dark fringe from the clear half.
            Assert.Equal(new byte[] { 50, 0, 0, 128 }, chain.AsSpan(40, 4).ToArray());
        }

        [Fact]
        public void An_odd_side_folds_its_last_row_and_column_into_the_last_pixel()
        {
            // 3x3 with a single bright corner pixel at (2, 2): the 1x1 level must still see it.
            byte[] chain = new byte[MipChain.ByteCount(3, 3)];
            chain[(2 * 3 + 2) * 4 + 3] = 252;

            MipChain.Build(chain, 3, 3);

            Assert.Equal(252 / 9, chain[9 * 4 + 3]);
        }

        [Fact]
        public void A_buffer_too_small_for_the_levels_is_refused()
        {
            Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[16], 2, 2));
        }
    }
}
