/*
 * Generates three bow levels in a new engine host, writes them out as text, and compares the text
 * of two such runs. Anything that draws random numbers in a different order between runs shows up
 * as a difference in item kind or position.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Engine;
using Game.BowUpgradesGame;
using Game.Content.Bow;
using Game.GamePlay.BowUpgradesGame.Data;
using Game.Tests.Framework.Support;
using Xunit;

namespace Game.Tests.Bow
{
    public sealed class BowSeedTests
    {
        /// <summary>Three bow levels of the showcase scene in an engine seeded with 7, as <c>--seed 7</c> does.</summary>
        private static string SeededLevels()
        {
            using var game = new GameHost();
            SceneManager.LoadSceneAsync(BowGameScene.SceneName);
            game.Host.RunUntil(() => EngineObject.FindObjectOfType<BowLevelGenerator>() != null, 30);
            BowLevelGenerator generator = EngineObject.FindObjectOfType<BowLevelGenerator>()!;
            var levels = new List<string>();
            for (int level = 0; level < 3; level++)
            {
                generator.Generate();
                // Invariant formatting keeps the decimal point the same under any machine culture,
                // and one decimal hides tiny float noise.
                levels.Add(string.Join(" ", generator.GeneratedSpawners.Select(s =>
                    FormattableString.Invariant($"{s.ItemType}@{s.RectTransform.anchoredPosition.x:F1},{s.RectTransform.anchoredPosition.y:F1}"))));
            }
            return string.Join("\n", levels);
        }

        [Fact]
        public void A_fixed_seed_deals_the_same_bow_levels_kinds_included()
        {
            string first = SeededLevels();
            string second = SeededLevels();
            Assert.Equal(first, second);
            // Two empty results would also be equal, so this proves that spawners with real kinds
            // were listed.
            Assert.Contains(nameof(BowGameUpgradeItemType.CoinsBooster), first);
        }
    }
}
