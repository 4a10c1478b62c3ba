/*
 * Plays one bow game from start to finish through BowSceneFixture: aim, one shot, a paid hit, the
 * offer, a purchase and the start of the fight. The later stages wait with RunUntil up to a frame
 * limit, and the log in f.Actions proves the order of the scene's actions. The stages build on
 * each other, since the shot raises the balance that the purchase then draws on.
 */
using System.Linq;
using Engine;
using Game.BowUpgradesGame.UI;
using Game.GamePlay.BowUpgradesGame.Views;
using Game.UI.Upgrades;
using Xunit;

namespace Game.Tests.Bow
{
    public sealed class BowGamePlayTests
    {
        [Fact]
        public void A_scripted_drag_and_release_plays_a_whole_bow_game_from_the_pause_to_the_fight()
        {
            using var f = new BowSceneFixture();
            f.RunToAiming();
            Assert.Equal(new[] { "started GenerateBowLevel", "finished GenerateBowLevel", "started PauseBeforeFight" }, f.Actions);
            int before = f.Progress.Balance;
            Assert.NotEmpty(f.Controller.TargetViews);

            float dx = f.AimAtACoinTarget(out EmptyBowTargetView target);
            f.DragAndRelease(dx);
            Assert.True(f.Controller.IsInputLocked, "one shot per bow game");
            Assert.True(f.Host.RunUntil(() => f.Progress.Balance > before, 240), "the arrow never hit the coin target it was aimed at");
            Assert.True(target.Hp < target.MaxHp);

            Assert.True(f.Host.RunUntil(() => f.Selector.UpgradeButtons.Count > 0, 400), "no offer was made");
            int earned = f.Progress.Balance - before;
            // More than one hit may pay before the offer appears, so the sum is checked as a
            // multiple of the target's coins.
            Assert.True(earned > 0 && earned % target.Coins == 0, $"paid {earned}");
            IBowUpgradeButton first = f.Selector.UpgradeButtons[0];
            var card = (UpgradeCard)first;
            Assert.Equal(3, f.Selector.UpgradeButtons.Select(b => ((UpgradeCard)b)._title!.text).Distinct().Count());
            // The price is read now because the purchase empties the selector.
            int price = f.Selector.GetPrice(0);
            Assert.Contains(price + "<sprite name=\"coin\"/>", card._buttonLabel!.text);
            Assert.Contains("PauseBeforeFight", string.Join(",", f.Actions));
            Assert.DoesNotContain("started StartFight", f.Actions);

            f.Click(card._buttonLabel!.transform.parent!.gameObject);
            Assert.True(f.Host.RunUntil(() => f.Actions.Contains("started StartFight"), 120), "the fight never began");
            Assert.Equal(before + earned - price, f.Progress.Balance);
            Assert.Empty(f.Selector.UpgradeButtons);
            Assert.Empty(f.Controller.TargetViews);
            Assert.False(f.Controller.IsGameActive);
            int pause = f.Actions.IndexOf("finished PauseBeforeFight");
            // IndexOf gives -1 for a missing entry, so pause > 0 also proves that the pause was
            // finished.
            Assert.True(pause > 0 && pause < f.Actions.IndexOf("started StartFight"));
        }
    }
}
