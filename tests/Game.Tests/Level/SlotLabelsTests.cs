/*
 * Builds the real game scene, lets it run a few frames, then collects the world rectangles of each
 * occupied slot's badge and HP bar and compares them all with each other.
 */
using System.Collections.Generic;
using Engine;
using Engine.UI;
using Game.GamePlay.Characters;
using Game.Tests.Level.Support;
using Xunit;

namespace Game.Tests.Level
{
    /// <summary>The level badges and HP bars over the slots' characters leave each other readable.</summary>
    public sealed class SlotLabelsTests
    {
        /// <summary>
        /// Corners 0 and 2 are diagonally opposite, lower left and upper right, so they are enough
        /// to span an unrotated rectangle.
        /// </summary>
        private static Rect WorldRect(Component c)
        {
            var corners = new Vector3[4];
            c.GetComponent<RectTransform>()!.GetWorldCorners(corners);
            return Rect.MinMaxRect(corners[0].x, corners[0].y, corners[2].x, corners[2].y);
        }

        [Fact]
        public void No_badge_overlaps_an_hp_bar_of_its_own_or_of_a_neighbour()
        {
            using var game = new GameSceneHost(testCharacters: false);
            game.Host.RunFrames(5);
            var badges = new List<Rect>();
            var bars = new List<Rect>();
            foreach (CharacterSlotController slot in game.Facade)
            {
                BaseGamePlayer? player = slot.GamePlayer;
                // Empty slots have no labels to compare.
                if (player == null) continue;
                badges.Add(WorldRect(player._upgradeLevelView!));
                bars.Add(WorldRect(player._ui!.HpBar!));
            }
            // With fewer than two players the neighbour case would go untested and the loops could
            // pass on empty lists.
            Assert.True(badges.Count >= 2, "the start team fills two slots");
            foreach (Rect badge in badges)
            {
                foreach (Rect bar in bars) Assert.False(badge.Overlaps(bar), $"badge {badge} runs over bar {bar}");
            }
        }
    }
}
