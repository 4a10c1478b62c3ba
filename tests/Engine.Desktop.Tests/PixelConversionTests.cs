/*
 * Checks the conversions that turn straight-alpha colours, gray-alpha pairs and plain coverage
 * into premultiplied bytes. One table of colours feeds both the RGBA and the BGRA test, the latter
 * reordering the expected bytes itself. The remaining tests cover the two font atlas conversions
 * and the refusal of a destination that is too small.
 */
using System;
using System.Collections.Generic;
using Xunit;

namespace Engine.Desktop.Tests
{
    public sealed class PixelConversionTests
    {
        /// <summary>
        /// Expected bytes are in RGBA order. With half alpha, green is 0.5 * 0.5 * 255 = 63.75,
        /// which rounds to 64, and alpha is 127.5, which rounds to 128.
        /// </summary>
        public static IEnumerable<object[]> Cases() => new[]
        {
            new object[] { "opaque stays as it is", new Color(1f, 0.5f, 0f, 1f), new byte[] { 255, 128, 0, 255 } },
            new object[] { "half alpha halves the colour", new Color(1f, 0.5f, 0f, 0.5f), new byte[] { 128, 64, 0, 128 } },
            new object[] { "transparent is all zero whatever its colour", new Color(1f, 1f, 1f, 0f), new byte[] { 0, 0, 0, 0 } },
            new object[] { "out-of-range values are clamped", new Color(2f, -1f, 0.5f, 1.5f), new byte[] { 255, 0, 128, 255 } },
        };

        [Theory]
        [MemberData(nameof(Cases))]
        public void Straight_colours_become_premultiplied_bytes(string description, Color color, byte[] expected)
        {
            _ = description;
            var bytes = new byte[4];
            PixelConversion.ToPremultipliedRgba(new Color32[] { color }, bytes);
            Assert.Equal(expected, bytes);
            // The single-colour path must agree byte for byte with the buffer path, or a tint and
            // a texture of the same colour would differ on screen.
            Raylib_cs.Color tint = PixelConversion.Premultiply(color);
            Assert.Equal(expected, new[] { tint.R, tint.G, tint.B, tint.A });
        }

        [Theory]
        [MemberData(nameof(Cases))]
        public void Straight_colours_become_premultiplied_bytes_in_blue_green_red_alpha_order(string description, Color color, byte[] rgba)
        {
            _ = description;
            var bytes = new byte[8];
            // Two pixels, so a conversion that keeps one pixel's order or strides wrongly shows.
            PixelConversion.ToPremultipliedBgra(new Color32[] { color, color }, bytes);
            // Only red and blue trade places; green and alpha keep theirs.
            var bgra = new[] { rgba[2], rgba[1], rgba[0], rgba[3] };
            Assert.Equal(bgra, bytes[..4]);
            Assert.Equal(bgra, bytes[4..]);
        }

        [Fact]
        public void A_font_atlas_of_white_and_coverage_becomes_premultiplied_coverage()
        {
            // The built-in font marks empty pixels as white with zero alpha; they must end up black, not white.
            byte[] atlas = { 255, 0, 255, 128, 255, 255, 0, 0 };
            // Works in place on pairs of gray and alpha: (255, 128) becomes (128, 128), and (255,
            // 0) becomes (0, 0).
            PixelConversion.PremultiplyGrayAlpha(atlas);
            Assert.Equal(new byte[] { 0, 0, 128, 128, 255, 255, 0, 0 }, atlas);
        }

        [Fact]
        public void Coverage_becomes_premultiplied_white_in_gray_alpha_pairs()
        {
            // Filled with 9 so that a zero has to be written to show up, and one byte longer than
            // the four pairs need.
            byte[] pairs = { 9, 9, 9, 9, 9, 9, 9, 9, 9 };
            PixelConversion.CoverageToGrayAlpha(new byte[] { 0, 128, 255, 1 }, pairs);
            // The byte past the pairs is left alone.
            Assert.Equal(new byte[] { 0, 0, 128, 128, 255, 255, 1, 1, 9 }, pairs);
        }

        [Fact]
        public void A_buffer_too_small_is_refused()
        {
            // Two pixels need eight bytes, and so do four coverage values as pairs; seven is one
            // short in each call.
            Assert.Throws<ArgumentException>(() => PixelConversion.ToPremultipliedRgba(new Color32[2], new byte[7]));
            Assert.Throws<ArgumentException>(() => PixelConversion.ToPremultipliedBgra(new Color32[2], new byte[7]));
            Assert.Throws<ArgumentException>(() => PixelConversion.CoverageToGrayAlpha(new byte[4], new byte[7]));
        }
    }
}
