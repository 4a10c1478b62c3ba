/*
 * Runs the scroll samples inside a test host: the wallet's loading, limits and saving, then the
 * shop, leaderboard and stage selection scenes. Scene tests mostly go through Open, which
 * registers the content, loads a scene with its screen already showing and returns its controller.
 * Tests then act through buttons, keys or direct calls and compare screen, layout and wallet. The
 * wallet is shared through PlayerWallet.Get, so it is reset before and after each test. Stored
 * text has to be written to the preferences before the first Get, which is when it is read.
 */
using System;
using System.Linq;
using Engine;
using Engine.UI;
using QModules.BetterScrollRect;
using QModules.Tests.Support;
using ScrollSamples;
using Xunit;

namespace QModules.Tests.Samples
{
    public sealed class ScrollSamplesTests : IDisposable
    {
        private readonly TestUI m_ui = new(1080, 1920);

        /// <summary>
        /// Drops a wallet that an earlier test may have left in memory. The reset does not clear
        /// the saved preferences: the range test below relies on reading them back after a reset.
        /// </summary>
        public ScrollSamplesTests() => PlayerWallet.ResetForTests();

        public void Dispose()
        {
            PlayerWallet.ResetForTests();
            m_ui.Dispose();
        }

        /// <summary>
        /// The suffix picks the scene variant whose screen is open from the start; without it the
        /// screen starts inactive. "Probe" is an empty scene that a test can load to make the
        /// current one go away. Three frames are run before the controller is looked up.
        /// </summary>
        private GameController Open(string scene)
        {
            ScrollSamplesContent.Register(m_ui.Host.Context);
            m_ui.Host.Context.SceneSystem.Register("Probe", _ => { });
            SceneManager.LoadScene(scene + ScrollSamplesContent.OpenSuffix);
            m_ui.Host.RunFrames(3);
            GameController controller = EngineObject.FindObjectOfType<GameController>()!;
            Assert.NotNull(controller);
            return controller;
        }

        /// <summary>
        /// The last column tells whether loading rewrites the stored text. A complete record is
        /// left alone, and one without gems is completed with 0. Lists of unequal length and
        /// unreadable text are not used in part: both currencies fall back to 1000, as on a first
        /// start.
        /// </summary>
        [Theory]
        [InlineData("first start", "", 1000, 1000, true)]
        [InlineData("a stored wallet", "{\"currencyTypes\":[1,2],\"currencyValues\":[5,7]}", 5, 7, false)]
        [InlineData("a record missing its gems", "{\"currencyTypes\":[1],\"currencyValues\":[5]}", 5, 0, true)]
        [InlineData("lists of different lengths", "{\"currencyTypes\":[1,2],\"currencyValues\":[5]}", 1000, 1000, true)]
        [InlineData("text that is not a record", "not json", 1000, 1000, true)]
        public void The_wallet_loads_what_was_stored_and_answers_for_every_currency(string name, string stored, int coins, int gems, bool saved)
        {
            _ = name;
            // An empty string in the table means that nothing is stored at all, so the key is not
            // written.
            if (stored.Length > 0) Preferences.SetString(PlayerWallet.PreferencesKey, stored);
            PlayerWallet wallet = PlayerWallet.Get();
            Assert.Equal((coins, gems), (wallet.GetCurrency(PlayerWallet.ECurrency.COIN), wallet.GetCurrency(PlayerWallet.ECurrency.GEM)));
            string now = Preferences.GetString(PlayerWallet.PreferencesKey);
            // Compares the text after loading with the text before, which shows a save without
            // having to observe the call itself.
            Assert.Equal(saved, now != stored);
            if (saved) Assert.Equal("{\"currencyTypes\":[1,2],\"currencyValues\":[" + coins + "," + gems + "]}", now);
        }

        [Fact]
        public void Over_spending_is_logged_and_still_applied()
        {
            PlayerWallet wallet = PlayerWallet.Get();
            wallet.Remove(PlayerWallet.ECurrency.GEM, 1500);
            // 1000 - 1500 = -500: the error is logged, but the amount is neither refused nor
            // stopped at zero. The message shows the signed change, hence -1500.
            Assert.Equal(-500, wallet.GetCurrency(PlayerWallet.ECurrency.GEM));
            Assert.True(m_ui.Log.Contains(LogLevel.Error,
                "Trying to spend more than available! Currency: GEM, current value: 1000. Trying to spend: -1500"));
            // The wallet holds amounts for coins and gems only, so asking for real money throws
            // instead of answering 0.
            Assert.Throws<System.Collections.Generic.KeyNotFoundException>(() => wallet.GetCurrency(PlayerWallet.ECurrency.REAL_MONEY));
        }

        /// <summary>
        /// 2147483000 + 1000 is 353 past int.MaxValue, and -2147483000 - 1000 is 352 past
        /// int.MinValue. Plain int addition would wrap around to the opposite sign; the amount must
        /// stop at the limit instead.
        /// </summary>
        [Theory]
        [InlineData("a payout past the largest amount", "{\"currencyTypes\":[1,2],\"currencyValues\":[2147483000,7]}", 1000, int.MaxValue)]
        [InlineData("a spend past the smallest amount", "{\"currencyTypes\":[1,2],\"currencyValues\":[-2147483000,7]}", -1000, int.MinValue)]
        public void Amounts_stop_at_the_ends_of_their_range_and_are_saved_so(string name, string stored, int change, int expected)
        {
            Preferences.SetString(PlayerWallet.PreferencesKey, stored);
            PlayerWallet wallet = PlayerWallet.Get();
            var heard = new System.Collections.Generic.List<int>();
            wallet.OnCurrencyUpdated += (_, v) => heard.Add(v);
            wallet.Modify(PlayerWallet.ECurrency.COIN, change);
            Assert.True(expected == wallet.GetCurrency(PlayerWallet.ECurrency.COIN), name);
            // Listeners are called once and receive the limited amount, not the requested change.
            Assert.Equal(new[] { expected }, heard);
            string saved = "{\"currencyTypes\":[1,2],\"currencyValues\":[" + expected.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",7]}";
            Assert.Equal(saved, Preferences.GetString(PlayerWallet.PreferencesKey));
            // What was saved loads back as it is.
            PlayerWallet.ResetForTests();
            Assert.Equal(expected, PlayerWallet.Get().GetCurrency(PlayerWallet.ECurrency.COIN));
        }

        [Fact]
        public void Offers_pay_out_charge_their_price_and_update_the_header()
        {
            GameController controller = Open(ScrollSamplesContent.ShopScene);
            var shop = (ShopScreen)controller.m_screen!;
            Assert.Equal(30, shop.items.Count);
            ShopItem offer12 = shop.items[12].GetComponent<ShopItem>()!;
            ShopItem offer3 = shop.items[3].GetComponent<ShopItem>()!;
            // Offer 12 is priced at 12 gems, shown with "C", and offer 3 in real money, shown with
            // "$$". The prices are read from the cards, while the last check formats a dataset
            // entry directly.
            Assert.Equal("C 12", offer12.m_costTextField!.text);
            Assert.Equal("$$ 3", offer3.m_costTextField!.text);
            Assert.Equal("C 15", ShopItem.GetCostText(shop.shopItemDataset[15]));

            // Refilling a card must not add a second click handler.
            offer12.SetData(offer12.itemData);
            offer12.button!.onClick.Invoke();
            // One click pays 120 coins and takes 12 gems: 1000 + 120 = 1120 and 1000 - 12 = 988. A
            // second handler would have given 1240 and 976.
            Assert.Equal(1120, PlayerWallet.Get().GetCurrency(PlayerWallet.ECurrency.COIN));
            Assert.Equal(988, PlayerWallet.Get().GetCurrency(PlayerWallet.ECurrency.GEM));
            Assert.Equal("1120", shop.m_coinTextField!.text);
            offer3.OnButtonClicked();
            // 988 + 30 = 1018. The real money price is not looked up in the wallet, which has no
            // such amount.
            Assert.Equal(1018, PlayerWallet.Get().GetCurrency(PlayerWallet.ECurrency.GEM));
            Assert.Equal("1018", shop.m_gemTextField!.text);
        }

        [Fact]
        public void A_destroyed_shop_no_longer_hears_the_wallet()
        {
            GameController controller = Open(ScrollSamplesContent.ShopScene);
            var shop = (ShopScreen)controller.m_screen!;
            Assert.Equal(1, PlayerWallet.Get().listenerCount);
            // Loading another scene destroys the shop, while the wallet lives on. If the shop
            // stayed subscribed, the next wallet change would call into a destroyed screen.
            SceneManager.LoadScene("Probe");
            m_ui.Host.RunFrames(3);
            Assert.True(shop.IsDestroyed);
            Assert.Equal(0, PlayerWallet.Get().listenerCount);
        }

        [Fact]
        public void Inserting_past_the_end_of_a_short_shop_adds_at_its_end()
        {
            GameController controller = Open(ScrollSamplesContent.ShopScene);
            var shop = (ShopScreen)controller.m_screen!;
            // The button inserts at position 10, which does not exist once the list is empty. The
            // ten items must be added at the end instead of failing.
            shop.m_layouter!.RemoveAll();
            shop.Insert10ExtraItem();
            Assert.Equal(10, shop.m_layouter.allItems.Count);
            Assert.All(shop.m_layouter.allItems, i => Assert.Equal("Inserted Item", i.GetComponent<ShopItem>()!.itemData.gameItemId));
        }

        [Theory]
        [InlineData("remove the layout's first (R)", KeyCode.R)]
        [InlineData("remove the screen's first (E)", KeyCode.E)]
        public void The_remove_keys_take_the_same_item_out_of_the_layout_and_the_screen(string name, KeyCode key)
        {
            GameController controller = Open(ScrollSamplesContent.ShopScene);
            var shop = (ShopScreen)controller.m_screen!;
            // After inserts at 10 the layout's order and the screen's differ; remove past the inserted items.
            shop.Insert10ExtraItem();
            // Each round holds the key for one frame and releases it for the next, so that it
            // counts as a new press. Twelve presses go past the ten inserted items, and 30 + 10 -
            // 12 = 28 remain.
            for (int i = 0; i < 12; i++)
            {
                m_ui.Host.Input.SetKey(key, true);
                m_ui.Host.Step();
                m_ui.Host.Input.SetKey(key, false);
                m_ui.Host.Step();
            }
            AScrollRectLayouter layouter = shop.m_layouter!;
            Assert.Equal(28, layouter.allItems.Count);
            Assert.True(layouter.allItems.All(i => i.Exists()), $"{name}: a destroyed item stayed in the layout");
            // Sorting by instance id compares which items are left and ignores their order, which
            // differs between the two lists.
            Assert.Equal(layouter.allItems.OrderBy(i => i.GetInstanceID()), shop.items.OrderBy(i => i.GetInstanceID()));
        }

        [Fact]
        public void The_leaderboard_shows_300_players_best_first()
        {
            GameController controller = Open(ScrollSamplesContent.LeaderboardScene);
            var board = (LeaderboardScene)controller.m_screen!;
            Assert.Equal(300, board.dataset.Count);
            // Pairs each entry with its successor, so the check covers the whole list and allows
            // equal points.
            Assert.True(board.dataset.Zip(board.dataset.Skip(1), (a, b) => a.playerPoints >= b.playerPoints).All(x => x));
            Assert.Equal(300, board.m_layouter!.allItems.Count);
            // The position shown is the zero-based index, so the best player reads "0".
            Assert.Equal("0", board.items[0].GetComponent<LeaderboardItem>()!.positionField!.text);
            Assert.Throws<NotImplementedException>(() => board.Add1ExtraItem());
            controller.m_screen!.Hide();
            // The items are checked one frame after Hide, when the layout must be empty.
            m_ui.Host.Step();
            Assert.Empty(board.m_layouter.allItems);
        }

        [Fact]
        public void The_stage_selection_opens_on_its_sixth_card()
        {
            GameController controller = Open(ScrollSamplesContent.StageSelectionScene);
            var stages = (StageSelectionScreen)controller.m_screen!;
            Assert.Equal(10, stages.items.Count);
            Assert.NotNull(stages.m_scrollRect);
            ScrollLayoutItem sixth = stages.items[5];
            // The sixth card is focused as soon as the scene has opened, without any scrolling,
            // and its focus image is switched on along with the flag.
            Assert.True(sixth.isFocus);
            Assert.True(sixth.GetComponent<StageItem>()!.focusImage!.activeSelf);
        }

        [Fact]
        public void The_hud_opens_the_screen_and_the_close_button_returns()
        {
            ScrollSamplesContent.Register(m_ui.Host.Context);
            // Loads the plain scene without the suffix, so the screen starts hidden and the click
            // on the HUD has something to open.
            SceneManager.LoadScene(ScrollSamplesContent.StageSelectionScene);
            m_ui.Host.RunFrames(3);
            GameController controller = EngineObject.FindObjectOfType<GameController>()!;
            Assert.False(controller.m_screen!.gameObject.activeSelf);
            ((MainHUD)controller.m_mainHUD!).openButton!.onClick.Invoke();
            Assert.True(controller.m_screen.gameObject.activeSelf);
            // Opening swaps the two: the HUD must be hidden while the screen is showing.
            Assert.False(controller.m_mainHUD.gameObject.activeSelf);
        }
    }
}
