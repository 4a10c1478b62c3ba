/*
 * Checks that Letterbox.Fit centres a 9:16 viewport in windows of many shapes, whole pixels only
 * and at least 1x1.
 */
using System.Collections.Generic;
using Xunit;

namespace Engine.Desktop.Tests
{
    public sealed class LetterboxTests
    {
        /// <summary>
        /// For 900x1000 the width is 1000 * 9 / 16 = 562.5, expected as 562, with (900 - 562) / 2 =
        /// 169 on the left. For 1920x1080 it is 607.5, expected as 608, so ties go to the even
        /// number.
        /// </summary>
        public static IEnumerable<object[]> Cases() => new[]
        {
            new object[] { "the default window fits exactly", 540, 960, new Letterbox(0, 0, 540, 960) },
            new object[] { "a wide window gets bars left and right", 900, 1000, new Letterbox(169, 0, 562, 1000) },
            new object[] { "a landscape window", 1920, 1080, new Letterbox(656, 0, 608, 1080) },
            new object[] { "a tall window gets bars top and bottom", 540, 1200, new Letterbox(0, 120, 540, 960) },
            new object[] { "a size a pixel off the shape is used whole, never overflowing", 541, 961, new Letterbox(0, 0, 541, 961) },
            new object[] { "rounding to whole pixels stays inside the window", 10, 17, new Letterbox(0, 0, 10, 17) },
            new object[] { "a zero-sized (minimised) window still has a viewport", 0, 0, new Letterbox(0, 0, 1, 1) },
        };

        [Theory]
        [MemberData(nameof(Cases))]
        public void The_viewport_is_the_largest_centred_9_by_16_rectangle(string description, int width, int height, Letterbox expected)
        {
            _ = description;
            Assert.Equal(expected, Letterbox.Fit(width, height));
        }
    }
}
