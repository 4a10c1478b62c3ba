/*
 * Checks the offer that ends a bow game: how prices follow from the balance, when the cards
 * appear, what a purchase changes and what happens when nothing can be bought. Several tests
 * create a BowSceneFixture, reach the aiming stage with RunToAiming, set the coins with SetBalance
 * and then call a controller handler directly, which skips the shot. They then wait in frames, 60
 * to the second, for cards in f.Selector or for StartFight in f.Actions. The balance is set before
 * the handler is called, because the prices are taken from it.
 */
using System.Linq;
using Engine;
using Game.BowUpgradesGame.UI;
using Game.Components;
using Game.Configs;
using Game.GamePlay.Actions;
using Game.GamePlay.BowUpgradesGame.Views;
using Game.GamePlay.Characters;
using Game.GamePlay.Characters.Models;
using Game.GamePlay.Upgrades;
using Game.UI.Upgrades;
using Modules.ServiceLocator;
using QModules.GameConfiguration.ConfigLoader;
using QModules.ProceduralPolygons;
using Xunit;

namespace Game.Tests.Bow
{
    public sealed class BowOfferTests
    {
        /// <summary>
        /// Reaches the wanted balance by the difference: from 119 to 95 it debits 24. An equal
        /// balance ends in a Credit of 0.
        /// </summary>
        private static void SetBalance(BowSceneFixture f, int balance)
        {
            if (f.Progress.Balance > balance) f.Progress.Debit(f.Progress.Balance - balance);
            else f.Progress.Credit(balance - f.Progress.Balance);
        }

        /// <summary>
        /// The rows fit a unit price of 30: the first offer costs the balance rounded down to whole
        /// units, but at least one unit, and the others half of it. 119 holds three units, so 90
        /// and 45; 14 holds none, so 30 and 15, and not even the half price can be paid.
        /// </summary>
        [Theory]
        [InlineData("14 coins: nothing is affordable", 14, false, 30, 15)]
        [InlineData("15 coins: only the half-price offers", 15, true, 30, 15)]
        [InlineData("95 coins", 95, true, 90, 45)]
        [InlineData("the balance rounded down to the unit", 119, true, 90, 45)]
        public void Offers_are_priced_from_the_balance(string name, int balance, bool offered, int first, int others)
        {
            _ = name;
            using var f = new BowSceneFixture();
            f.Host.Step();
            SetBalance(f, balance);
            Assert.Equal(offered, f.Selector.CanCreateButtons());
            Assert.Equal(new[] { first, others, others }, new[] { f.Selector.GetPrice(0), f.Selector.GetPrice(1), f.Selector.GetPrice(2) });
        }

        [Fact]
        public void A_unit_price_of_0_falls_back_to_the_authored_one_instead_of_dividing_by_zero()
        {
            using var f = new BowSceneFixture();
            f.Host.Step();
            var config = new BowLevelsConfig();
            config.Deserialize("""{"_upgradePrice":0}""");
            f.Selector._config = config;
            SetBalance(f, 95);
            // Still 90, the same as with the authored unit price at 95 coins, and the warning
            // names the value that was refused.
            Assert.Equal(90, f.Selector.GetPrice(0));
            Assert.True(f.Game.Log.Contains(LogLevel.Warning, "UpgradePrice 0"));
        }

        [Fact]
        public void The_offer_shows_three_different_stats_at_the_balance_prices_and_a_purchase_raises_the_track()
        {
            using var f = new BowSceneFixture();
            f.RunToAiming();
            SetBalance(f, 95);
            f.Controller.OnStartShowUpgradesSelectorHandler();
            Assert.True(f.Host.RunUntil(() => f.Selector.UpgradeButtons.Count > 0, 90));
            BowUpgradeInitData[] offers = f.Selector.UpgradeButtons.Select(b => ((Game.UI.Upgrades.UpgradeCard)b).InitData).ToArray();
            Assert.Equal(new[] { 90, 45, 45 }, offers.Select(o => o.Price));
            Assert.Equal(new[] { 0, 1, 2 }, offers.Select(o => o.Index));
            Assert.Equal(3, offers.Select(o => o.UpgradeModel.StatType).Distinct().Count());
            Assert.All(offers, o => Assert.Equal(o.Price, o.UpgradeModel.BowSelectedPrice));

            IUpgradeModel bought = offers[1].UpgradeModel;
            int level = bought.Level;
            // The second offer costs 45, which takes the balance from 95 to 50. The level was read
            // before, since the model is changed in place.
            f.Selector.OnButtonClicked(offers[1]);
            Assert.Equal(50, f.Progress.Balance);
            Assert.Equal(level + 1, bought.Level);
            Assert.True(f.Host.RunUntil(() => f.Actions.Contains("started StartFight"), 60));
        }

        [Fact]
        public void The_plain_offer_button_shows_the_stat_level_and_price_and_answers_a_click_with_its_offer()
        {
            using var f = new BowSceneFixture();
            f.Host.Step();
            GameObject copy = Game.Content.Bow.BowTemplates.UpgradeButtonTemplate().Instantiate(null);
            copy.SetActive(true);
            var button = copy.GetComponent<BowLevelUpgradeButton>()!;
            IUpgradeModel track = Services.Get<IUpgradesManager>()!.GetOrCreateModel(QModules.GameConfiguration.ConfigLoader.StatType.Defence)!;
            BowUpgradeInitData? answered = null;
            button.Initialize(new BowUpgradeInitData(track, 45, 1), d => answered = d);
            Assert.Equal($"Defence lvl:{track.Level}\nUpgrade\nPrice:45", button._customButton!.Label!.text);
            button._customButton.Button!.onClick.Invoke();
            // The callback gets the offer that Initialize was given; without a click, answered
            // would still be null and Value would throw.
            Assert.Equal((45, 1), (answered!.Value.Price, answered.Value.Index));
        }

        [Fact]
        public void With_too_few_coins_the_bow_game_ends_a_second_after_the_last_event()
        {
            using var f = new BowSceneFixture();
            f.RunToAiming();
            SetBalance(f, 14);
            f.Controller.OnStartShowUpgradesSelectorHandler();
            // At 55 frames the one-second wait is not over; the fight then has to begin within the
            // next 10.
            f.Host.RunFrames(55);
            Assert.DoesNotContain("started StartFight", f.Actions);
            Assert.True(f.Host.RunUntil(() => f.Actions.Contains("started StartFight"), 10));
            Assert.Empty(f.Selector.UpgradeButtons);
            Assert.Empty(f.Controller.TargetViews);
            Assert.Equal(14, f.Progress.Balance);
        }

        [Fact]
        public void Two_coin_hits_0_8_seconds_apart_give_one_offer_a_second_after_the_second()
        {
            using var f = new BowSceneFixture();
            f.RunToAiming();
            EmptyBowTargetView target = f.Controller.TargetViews.OfType<EmptyBowTargetView>().First();
            f.Controller.OnCoinsTargetHitHandler(target);
            f.Host.RunFrames(48);
            f.Controller.OnCoinsTargetHitHandler(target);
            // By now 105 frames have passed since the first hit but only 57 since the second. A
            // wait that did not restart would have dealt the offer at about frame 60, so an empty
            // selector proves the restart.
            f.Host.RunFrames(57);
            Assert.Empty(f.Selector.UpgradeButtons);
            Assert.True(f.Host.RunUntil(() => f.Selector.UpgradeButtons.Count > 0, 6));
            Assert.Equal(3, f.Selector.UpgradeButtons.Count);
            // Copies are taken here, so the later comparison is against the offer as first dealt
            // and not a list that could have changed.
            IBowUpgradeButton[] shown = f.Selector.UpgradeButtons.ToArray();
            int[] prices = shown.Select(b => ((Game.UI.Upgrades.UpgradeCard)b).InitData.Price).ToArray();

            // A late event (a split arrow coming back) keeps the offer on screen as it was dealt.
            f.Progress.Credit(200);
            f.Controller.OnAllArrowsReleasedHandler();
            // Twice the usual wait, long enough for a second offer to be dealt if the late event
            // caused one.
            f.Host.RunFrames(120);
            Assert.Equal(shown, f.Selector.UpgradeButtons);
            Assert.Equal(prices, f.Selector.UpgradeButtons.Select(b => ((Game.UI.Upgrades.UpgradeCard)b).InitData.Price));
            Assert.All(shown, b => Assert.True(b.gameObject.Exists()));
        }

        [Fact]
        public void A_cancelled_release_gives_the_input_back_so_the_bow_game_can_still_end()
        {
            using var f = new BowSceneFixture();
            f.RunToAiming();
            f.Bow._aimXShootFromY = false;
            // With the flag off, this drag is released without a shot, so the lock must be lifted;
            // if it stayed, the second drag could not fire and the bow game would not end.
            f.DragAndRelease(0f, -1f);
            Assert.False(f.Controller.IsInputLocked);
            f.Bow._aimXShootFromY = true;
            f.DragAndRelease(0f);
            Assert.True(f.Controller.IsInputLocked);
            Assert.True(f.Host.RunUntil(() => f.Selector.UpgradeButtons.Count > 0 || f.Actions.Contains("started StartFight"), 400));
        }

        /// <summary>
        /// Leaving restores the balance the bow game began with: 40 + 20 goes back to 40. A start
        /// of 0 is not restored, so the 20 coins stay.
        /// </summary>
        [Theory]
        [InlineData("coins won in an unfinished bow game are undone", 40, 20, 40)]
        [InlineData("a bow game that began with 0 leaves the balance", 0, 20, 20)]
        public void Quitting_during_a_bow_game_puts_the_balance_back(string name, int start, int won, int after)
        {
            _ = name;
            using var f = new BowSceneFixture();
            f.Host.Step();
            // Set before RunToAiming, because the balance at the start of the bow game is the one
            // that is restored.
            SetBalance(f, start);
            if (start == 0) f.Progress.Debit(f.Progress.Balance);
            f.RunToAiming();
            f.Progress.Credit(won);
            f.Host.Context.Shutdown();
            Assert.Equal(after, f.Progress.Balance);
        }

        [Fact]
        public void An_unaffordable_card_is_grey_and_a_tap_on_it_buys_nothing_and_keeps_the_offer()
        {
            using var f = new BowSceneFixture();
            f.RunToAiming();
            SetBalance(f, 15);
            f.Controller.OnStartShowUpgradesSelectorHandler();
            Assert.True(f.Host.RunUntil(() => f.Selector.UpgradeButtons.Count > 0, 90));
            f.Host.RunFrames(2);
            UpgradeCard[] cards = f.Selector.UpgradeButtons.Cast<UpgradeCard>().ToArray();
            Assert.Equal(new[] { 30, 15, 15 }, cards.Select(c => c.InitData.Price));
            GameObject Buy(UpgradeCard c) => c._buttonLabel!.transform.parent!.gameObject;
            GrayscaleButtonEffect? grey = Buy(cards[0]).GetComponent<GrayscaleButtonEffect>();
            Assert.NotNull(grey);
            Color body = Buy(cards[0]).GetComponent<ProceduralPolygon>()!.GetBodySettings().color;
            Assert.Equal(GrayscaleButtonEffect.Grey(grey!._backDefaultColor), body);
            // Compared with the default colour of the first card, so this holds as long as both
            // cards use the same button colour.
            Assert.Equal(grey._backDefaultColor, Buy(cards[1]).GetComponent<ProceduralPolygon>()!.GetBodySettings().color);

            IUpgradeModel dear = cards[0].InitData.UpgradeModel;
            int level = dear.Level;
            f.Click(Buy(cards[0]));
            // What the plain button or a script could still call changes nothing either.
            f.Selector.OnButtonClicked(cards[0].InitData);
            // These 90 frames outlast the one-second wait, so a fight or a new offer set off by
            // either call would show by now.
            f.Host.RunFrames(90);
            Assert.Equal(15, f.Progress.Balance);
            Assert.Equal(level, dear.Level);
            Assert.Equal(cards, f.Selector.UpgradeButtons);
            Assert.DoesNotContain("started StartFight", f.Actions);

            IUpgradeModel cheap = cards[1].InitData.UpgradeModel;
            int cheapLevel = cheap.Level;
            f.Click(Buy(cards[1]));
            Assert.True(f.Host.RunUntil(() => f.Actions.Contains("started StartFight"), 120));
            // The offer survived the refused tap and can still be bought from: 15 - 15 = 0.
            Assert.Equal((0, cheapLevel + 1), (f.Progress.Balance, cheap.Level));
        }

        /// <summary>An upgrades manager whose rows cover only the given stats.</summary>
        private static void OnlyTracksFor(params StatType[] stats)
        {
            // Doubled braces give literal ones in an interpolated string, and the stat is written
            // as its number. With no stats the join is empty and _upgrades becomes an empty array.
            var rows = string.Join(",", stats.Select(s =>
                $"{{\"_name\":\"{s}\",\"_statType\":{(int)s},\"_baseValue\":10,\"_basePrice\":30,\"_priceDelta\":10,\"_upgradeDelta\":1}}"));
            var upgrades = new BowLevelCharacterUpgrades();
            upgrades.Deserialize($"{{\"_upgrades\":[{rows}]}}");
            // The registered manager is fetched before Set replaces it, as its PlayerData goes
            // into the new one.
            IUpgradesManager real = Services.Get<IUpgradesManager>()!;
            var manager = new UpgradesManager(upgrades, real.PlayerData, new UpgradeModelFactory(Services.Get<IGameDataStorage>()!));
            manager.Initialize();
            Services.Set<IUpgradesManager>(manager);
        }

        [Theory]
        [InlineData("two stats without a track: three cards of the others", 3, StatType.Defence, StatType.Attack, StatType.Health, StatType.DodgeChance)]
        [InlineData("one track only: one card", 1, StatType.Attack)]
        [InlineData("no track at all: no offer, the round ends", 0)]
        public void Stats_without_an_upgrade_track_are_left_out_of_the_offer(string name, int cards, params StatType[] tracked)
        {
            _ = name;
            // The manager has to be replaced before the scene is built, so that the scene's
            // objects find the reduced one.
            using var f = new BowSceneFixture(beforeScene: () => OnlyTracksFor(tracked));
            f.RunToAiming();
            SetBalance(f, 95);
            f.Controller.OnStartShowUpgradesSelectorHandler();
            // Waits for either outcome, because without a track no card would appear and the wait
            // would run out.
            Assert.True(f.Host.RunUntil(() => f.Selector.UpgradeButtons.Count > 0 || f.Actions.Contains("started StartFight"), 120),
                "neither an offer nor the end of the round:\n" + f.Game.Log.Dump());
            Assert.Empty(f.Game.Log.Messages(LogLevel.Exception));
            Assert.Equal(cards, f.Selector.UpgradeButtons.Count);
            UpgradeCard[] shown = f.Selector.UpgradeButtons.Cast<UpgradeCard>().ToArray();
            Assert.All(shown, c => Assert.Contains(c.InitData.UpgradeModel.StatType, tracked));
            Assert.Equal(shown.Length, shown.Select(c => c.InitData.UpgradeModel.StatType).Distinct().Count());
            // Take shortens the price list to the cards dealt, so a single card costs the full 90.
            Assert.Equal(new[] { 90, 45, 45 }.Take(cards), shown.Select(c => c.InitData.Price));
            if (cards == 0) Assert.Empty(f.Controller.TargetViews);
        }
    }
}
