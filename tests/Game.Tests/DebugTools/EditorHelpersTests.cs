/*
 * Checks the gizmo drawing extras, the path and type filters of the dependency search, and the
 * upgrade test bench. The gizmo tests turn on recording, draw, and then read the recorded boxes
 * and the current matrix back instead of looking at pixels. The bench tests take a component from
 * Bench(), set its fields, call Test() and read the values it leaves in other fields. Tests that
 * touch engine objects open their own GameHost first and dispose it at the end; the filter test
 * needs only a plain settings object.
 */
using System.Linq;
using System.Numerics;
using DependenciesSearch;
using Engine;
using Game.Configs;
using Game.GamePlay.Upgrades;
using Game.Tests.Framework.Support;
using Xunit;
using Vector3 = Engine.Vector3;

namespace Game.Tests.DebugTools
{
    public sealed class EditorHelpersTests
    {
        /// <summary>
        /// The arrays hold indexes into the centres table in the test body. For 17 the last digit
        /// is 7: the top bar (0) and the two bars at x = -0.5 (2 and 5).
        /// </summary>
        [Theory]
        [InlineData("a seventeen draws its last digit", 17, new[] { 0, 2, 5 })]
        [InlineData("an eight lights every bar", 8, new[] { 0, 1, 2, 3, 4, 5, 6 })]
        [InlineData("a one lights the two bars on the viewer's right", 1, new[] { 2, 5 })]
        [InlineData("a negative digit draws nothing", -3, new int[0])]
        public void A_digit_draws_the_bars_of_its_last_decimal_digit_and_leaves_the_matrix_as_it_found_it(string name, int digit, int[] segments)
        {
            _ = name;
            using var game = new GameHost();
            GizmoDrawing drawing = game.Host.Context.Gizmos;
            drawing.Recording = true;
            Matrix4x4 before = Matrix4x4.CreateTranslation(1f, 2f, 3f);
            // A matrix other than the identity, so a drawing that merely reset it to the identity
            // would fail the comparison below.
            drawing.matrix = before;

            GizmosExtra.DrawDigit(new Vector3(4f, 0f, 0f), digit, 2f, 0.1f);
            // The overload with explicit directions must draw the same as the short one, so each
            // expected bar appears twice: 17 gives 0, 2, 5, 0, 2, 5.
            GizmosExtra.DrawDigit(new Vector3(4f, 0f, 0f), digit, Vector3.forward, Vector3.up, 2f, 0.1f);

            Assert.Equal(before, drawing.matrix);
            // Bar centres in the digit's own space, before size and position, which are carried by
            // each box's matrix.
            var centres = new[] { new Vector3(0f, 1f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f), Vector3.zero,
                new Vector3(0.5f, -0.5f, 0f), new Vector3(-0.5f, -0.5f, 0f), new Vector3(0f, -1f, 0f) };
            // The sequences are compared element by element, so the order in which the bars are
            // drawn counts as well.
            Assert.Equal(segments.Concat(segments).Select(s => centres[s]), drawing.Boxes.Select(b => b.Center));
            // The negative digit records no box, so there is no Boxes[0] to read.
            if (segments.Length == 0) return;
            // Flat and readable from above: the digit's top (+y) lies toward world forward, its width 0.4 x size.
            Matrix4x4 flat = drawing.Boxes[0].Matrix;
            // With size 2, one local unit up becomes 2 x 0.4 = 0.8 along world z. That x is 4 and
            // not 5 shows that the earlier translation by (1, 2, 3) plays no part in the digit's
            // placement.
            Vector3 top = GizmoMath.TransformPoint(flat, new Vector3(0f, 1f, 0f));
            Assert.Equal(4f, top.x, 4);
            Assert.Equal(0.8f, top.z, 4);
            Assert.Equal(0f, top.y, 4);
        }

        [Fact]
        public void A_thick_line_is_one_ribbon_along_the_segment_and_leaves_the_identity()
        {
            using var game = new GameHost();
            GizmoDrawing drawing = game.Host.Context.Gizmos;
            drawing.Recording = true;
            // A leftover scale that must not reach the line: the end is expected at 4, not 12.
            // Unlike DrawDigit, DrawLine does not put this matrix back but leaves the identity.
            drawing.matrix = Matrix4x4.CreateScale(3f);
            GizmosExtra.DrawLine(new Vector3(0f, 0f, 0f), new Vector3(4f, 0f, 0f), 0.2f);
            GizmoDrawing.Box box = Assert.Single(drawing.Boxes);
            // The width lies on local x, a thin 0.001 on y and the segment's length on z.
            Assert.Equal(new Vector3(0.2f, 0.001f, 4f), box.Size);
            // Half the length along local z from the middle of the box reaches the segment's end:
            // 2 + 2 = 4 on world x.
            Vector3 end = GizmoMath.TransformPoint(box.Matrix, new Vector3(0f, 0f, 2f));
            Assert.Equal(4f, end.x, 4);
            Assert.Equal(Matrix4x4.Identity, drawing.matrix);
        }

        [Fact]
        public void The_dependency_filters_match_prefixes_by_case_and_types_by_short_name()
        {
            var settings = new DependenciesSearchSettings();
            // With no roots listed the filter is off, and no path counts as outside.
            Assert.False(settings.IsOutsideOfAssetsRoots("Assets/Anything"));
            settings.assetsRoots.Add("Assets/Game");
            settings.ignorePrefixes.Add("Assets/Game/Debug");
            settings.ignoreTypes.AddRange(new[] { "GameObject", "Engine.Sprite" });

            Assert.False(settings.IsOutsideOfAssetsRoots("Assets/Game/Art/a.png"));
            // Same folder in another case: the prefix comparison is case-sensitive, so this path
            // falls outside the root.
            Assert.True(settings.IsOutsideOfAssetsRoots("assets/game/Art/a.png"));
            Assert.True(settings.ShouldIgnoreUnusedPath("Assets/Game/Debug/menu.asset"));
            Assert.False(settings.ShouldIgnoreUnusedPath("Assets/Game/debug/menu.asset"));
            Assert.True(settings.ShouldIgnoreUnusedType(typeof(GameObject)));
            // The list holds "Engine.Sprite", but only the type's short name "Sprite" is compared,
            // so a qualified entry matches nothing.
            Assert.False(settings.ShouldIgnoreUnusedType(typeof(Sprite)));
        }

        /// <summary>
        /// One upgrade costs 100 in Bench(). A balance of 350 covers three, giving 300, while 50
        /// covers none and still shows one full price. The rows with card 1 or 2 expect half of
        /// that: 150 and 50.
        /// </summary>
        [Theory]
        [InlineData(350, 0, "300")]
        [InlineData(350, 2, "150")]
        [InlineData(50, 0, "100")]
        [InlineData(50, 1, "50")]
        public void The_test_bench_prices_the_balance_in_whole_upgrade_prices(int balance, int card, string price)
        {
            using var game = new GameHost();
            TestUpgrades bench = Bench();
            bench._balance = balance;
            bench._cardIndex = card;
            bench.Test();
            Assert.Equal(price, bench._bowPrice);
        }

        [Fact]
        public void The_test_bench_reads_the_stat_row_at_both_levels_and_the_gain_from_zero()
        {
            using var game = new GameHost();
            TestUpgrades bench = Bench();
            bench._testStatType = QModules.GameConfiguration.ConfigLoader.StatType.Attack;
            bench._currentLevel = 0;
            bench.OnValidate();
            bench.Test();
            Assert.Equal(1, bench.nextLevel);
            // The row starts at 0 and adds 5 per level, so level 0 gives 0 and level 1 gives 5.
            Assert.Equal((0f, 5f), (bench._currentUpgradeValue, bench._nextUpgradeValue));
            // A gain from zero has no ratio (5 / 0), so it is shown as a fixed +100%.
            Assert.Equal("+100%", bench._diffPercentToNextLevel);

            bench._testStatType = QModules.GameConfiguration.ConfigLoader.StatType.Defence;
            // The only row in Bench() answers for Attack, so Defence finds none: both values fall
            // to 0 and the gain to +0%.
            bench.Test();
            Assert.Equal((0f, 0f, "+0%"), (bench._currentUpgradeValue, bench._nextUpgradeValue, bench._diffPercentToNextLevel));
        }

        /// <summary>
        /// Builds a bench with a price of 100 and a single stat row. The expected numbers in both
        /// bench tests follow from this JSON, so change them together. Callers open a GameHost
        /// first.
        /// </summary>
        private static TestUpgrades Bench()
        {
            TestUpgrades bench = new GameObject("Bench").AddComponent<TestUpgrades>();
            bench._bowLevelsConfig = new BowLevelsConfig();
            bench._bowLevelsConfig.Deserialize("{\"_upgradePrice\":100}");
            bench.bowLevelCharacterUpgrades = new BowLevelCharacterUpgrades();
            bench.bowLevelCharacterUpgrades.Deserialize("{\"_upgrades\":[{\"_statType\":1,\"_baseValue\":0,\"_upgradeDelta\":5}]}");
            return bench;
        }
    }
}
