/*
 * Checks two desktop lookups: the font atlas step chosen for a text size, and the Raylib key for
 * each engine key code.
 */
using System.Collections.Generic;
using Raylib_cs;
using Xunit;

namespace Engine.Desktop.Tests
{
    public sealed class FontAndKeyTests
    {
        /// <summary>
        /// 33 goes up to 40, but 48.004 stays at 48, so a tiny overshoot does not cost a whole
        /// step. 300 is capped at 128, the largest step.
        /// </summary>
        [Theory]
        [InlineData("smaller than the smallest step", 5f, 12)]
        [InlineData("exactly a step", 32f, 32)]
        [InlineData("between steps rounds up, never down", 33f, 40)]
        [InlineData("a hair above a step after layout maths", 48.004f, 48)]
        [InlineData("beyond the largest step", 300f, 128)]
        public void Text_draws_from_the_smallest_atlas_at_least_as_big(string description, float size, int expectedStep)
        {
            _ = description;
            Assert.Equal(expectedStep, FontSizes.Steps[FontSizes.StepFor(size)]);
        }

        [Fact]
        public void Every_engine_key_has_a_distinct_keyboard_key()
        {
            var seen = new HashSet<KeyboardKey>();
            // Runs from the code after None up to Count, so a code added between them is checked
            // without editing the test.
            for (KeyCode k = KeyCode.None + 1; k < KeyCode.Count; k++)
            {
                KeyboardKey key = KeyMap.ToRaylib(k);
                Assert.True(key != KeyboardKey.Null, $"{k} is not mapped");
                Assert.True(seen.Add(key), $"{k} shares its key with another code");
            }
            // None must give Null, the value the loop refuses. The other pairs are pinned because
            // two swapped keys would still be distinct.
            Assert.Equal(KeyboardKey.Null, KeyMap.ToRaylib(KeyCode.None));
            Assert.Equal(KeyboardKey.Escape, KeyMap.ToRaylib(KeyCode.Escape));
            Assert.Equal(KeyboardKey.Z, KeyMap.ToRaylib(KeyCode.Z));
            Assert.Equal(KeyboardKey.Nine, KeyMap.ToRaylib(KeyCode.Alpha9));
            Assert.Equal(KeyboardKey.F12, KeyMap.ToRaylib(KeyCode.F12));
        }
    }
}
