/*
 * Loads the upgrades scene into a game host built afresh for each test case, then checks buying,
 * button state, column dragging and the reported player order on the live UI objects. The
 * constructor runs the host until the list is built, so tests can read List.Columns at once. Money
 * lives in the progress model fetched from the service locator, so most tests first fix it with
 * SetBalance, then raise a button's click event or feed mouse input, and read the outcome back
 * from the model and the row's texts. Pointer input takes effect only as host frames are run after
 * it.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Engine;
using Engine.UI;
using Game.Content.Upgrades;
using Game.GamePlay.Characters.Models;
using Game.GamePlay.PlayerProgress;
using Game.Tests.Framework.Support;
using Game.UI.Upgrades;
using Modules.ServiceLocator;
using Xunit;

namespace Game.Tests.Bow
{
    public sealed class UpgradesScreenTests : IDisposable
    {
        private readonly GameHost _game = new();

        public UpgradesScreenTests()
        {
            // Loading is asynchronous, so the list is looked up only after RunUntil has seen it
            // built; a list that is not built within the limit fails here rather than as a null in
            // some later test step.
            SceneManager.LoadSceneAsync(UpgradesScene.SceneName);
            Assert.True(_game.Host.RunUntil(() => EngineObject.FindObjectOfType<PlayerUpgradesList>() is { IsBuilt: true }, 120));
            List = EngineObject.FindObjectOfType<PlayerUpgradesList>()!;
        }

        public void Dispose() => _game.Dispose();

        private PlayerUpgradesList List { get; }
        private static IPlayerProgressModel Progress => Services.Get<IPlayerProgressModel>()!;

        /// <summary>
        /// Reaches the wanted balance by moving the difference, so neither Debit nor Credit is
        /// handed a negative amount. With 100 held and 39 wanted it debits 61; an equal balance
        /// ends as a credit of 0.
        /// </summary>
        private static void SetBalance(int balance)
        {
            if (Progress.Balance > balance) Progress.Debit(Progress.Balance - balance);
            else Progress.Credit(balance - Progress.Balance);
        }

        private static Button ButtonOf(UpgradeListElement row) => row._customButton!.Button!;

        private void Pointer(Vector2 at, bool pressed) => _game.Host.Input.SetMouse(at, pressed, Screen.height);

        /// <summary>
        /// The first price is 40, and the cases pin the next one between 40 and 60: from 100 the
        /// purchase leaves 60, which still covers it, while from 80 it leaves 40, which does not. A
        /// balance of 39 is one short of the first price.
        /// </summary>
        [Theory]
        [InlineData("enough for the next level too", 100, true, 60, true)]
        [InlineData("not enough for the next level", 80, true, 40, false)]
        [InlineData("not enough for this one: nothing happens", 39, false, 39, false)]
        public void A_bought_row_shows_the_new_level_and_judges_its_button_by_the_new_price(string name, int balance, bool bought,
            int after, bool interactable)
        {
            _ = name;
            SetBalance(balance);
            UpgradeListElement row = List.Columns[1].Rows[0];
            IUpgradeModel model = row.UpgradeModel!;
            int level = model.Level;
            Assert.Equal(balance >= 40, ButtonOf(row).interactable);
            // The event is raised directly, not through a pointer, so it also fires while the
            // button is not interactable. In the 39 case the refusal must therefore come from the
            // code behind the click.
            ButtonOf(row).onClick.Invoke();
            Assert.Equal(after, Progress.Balance);
            Assert.Equal(bought ? level + 1 : level, model.Level);
            // NextLevel is read again after the click, so a purchase must have moved the label on
            // to the following price, while a refused one must have left it alone.
            Assert.Equal($"Upgrade\n{model.GetPrice(model.NextLevel)}", row._customButton!.Label!.text);
            Assert.StartsWith($"Health lvl:{model.Level} ", row._description!.text);
            Assert.Equal(interactable, ButtonOf(row).interactable);
            Assert.Equal("player_1", ButtonOf(row).gameObject.name);
        }

        [Fact]
        public void A_row_becomes_interactable_when_a_credit_reaches_its_price()
        {
            SetBalance(100);
            UpgradeListElement row = List.Columns[0].Rows[1];
            row.UpgradeModel!.SetUpgrade(9);
            // The level was changed on the model itself, so the row is given the same model again
            // before its button is judged by the price of 120.
            row.SetModel(row.UpgradeModel);
            Assert.Equal(120, row.UpgradeModel.GetPrice(row.UpgradeModel.NextLevel));
            Assert.False(ButtonOf(row).interactable);
            // 100 plus 20 equals the price exactly, so a balance equal to the price counts as
            // enough.
            Progress.Credit(20);
            Assert.True(ButtonOf(row).interactable);
        }

        [Fact]
        public void A_killed_players_column_stops_dragging_and_its_rows_stop_selling()
        {
            // 500 is ample, which keeps lack of money from being the reason the dead player's
            // buttons go dark.
            SetBalance(500);
            UpgradesListView column = List.Columns[2];
            Assert.True(column.CanDrag);
            column.PlayerModel!.Hit(100000f);
            Assert.False(column.CanDrag);
            // The credit makes the rows judge their buttons again after the death. The dead
            // player's rows must stay off even so, and the neighbouring column shows that the same
            // balance keeps living players' rows on.
            Progress.Credit(10);
            Assert.All(column.Rows, r => Assert.False(ButtonOf(r).interactable));
            Assert.All(List.Columns[1].Rows, r => Assert.True(ButtonOf(r).interactable));
        }

        [Fact]
        public void Dragging_a_column_by_its_name_past_its_neighbour_reorders_the_players_and_reports_the_order()
        {
            int[]? reported = null;
            // The order is copied, so a later change to the list's own array cannot alter what was
            // reported.
            List.OnOrderChanged.AddListener(order => reported = order.ToArray());
            UpgradesListView first = List.Columns[0];
            Text name = first._playerLabel!;
            Vector3 grip = name.transform.position;
            // One step is the distance between neighbouring columns. Dragging by 1.3 steps passes
            // the first neighbour but stops short of the second, so exactly one swap is expected.
            float step = List.Columns[1].RectTransform.position.x - first.RectTransform.position.x;
            var at = new Vector2(grip.x, grip.y);
            Pointer(at, true);
            _game.Host.Step();
            // The way is split into ten moves of 0.13 step with a frame after each, so the UI sees
            // a press, a drag beginning and further movement instead of a single jump.
            for (int i = 1; i <= 10; i++)
            {
                Pointer(at + new Vector2(step * 1.3f * i / 10f, 0f), true);
                _game.Host.Step();
            }
            Assert.True(first.IsDragging);
            Pointer(at + new Vector2(step * 1.3f, 0f), false);
            _game.Host.RunFrames(2);

            // Columns keeps the order in which it was built even after the drop, so these ids
            // still give the order before the drag. That is why the expected report has the first
            // two swapped.
            int[] ids = List.Columns.Select(c => c.PlayerModel!.PlayerId).ToArray();
            Assert.Equal(new[] { ids[1], ids[0], ids[2], ids[3] }, reported);
            Assert.Equal(reported, List.PlayersOrder);
            List<string> log = _game.Log.Messages(LogLevel.Info);
            // The last DragComplete entry belongs to this drop, and the four entries after it must
            // name the players in the new order.
            int start = log.LastIndexOf("DragComplete");
            Assert.Equal(reported!.Select(id => $"playerId:{id}"), log.Skip(start + 1).Take(4));
        }

        [Fact]
        public void A_first_move_shorter_than_the_threshold_or_off_the_name_does_not_drag()
        {
            UpgradesListView column = List.Columns[0];
            GameObject grip = column._playerLabel!.gameObject;
            // The threshold lies above 4 and no higher than 9, and it goes by distance whatever
            // the direction, since -9 starts a drag. The middle call moves far enough but was
            // pressed on the column instead of its name label. Neither refusal stops the later
            // valid drag from starting.
            column.OnBeginDrag(new PointerEventData { delta = new Vector2(4f, 0f), pointerPressRaycast = new RaycastResult { gameObject = grip } });
            Assert.False(column.IsDragging);
            column.OnBeginDrag(new PointerEventData { delta = new Vector2(9f, 0f), pointerPressRaycast = new RaycastResult { gameObject = column.gameObject } });
            Assert.False(column.IsDragging);
            column.OnBeginDrag(new PointerEventData { delta = new Vector2(-9f, 0f), pointerPressRaycast = new RaycastResult { gameObject = grip } });
            Assert.True(column.IsDragging);
        }

        [Fact]
        public void A_column_more_than_the_players_given_is_counted_instead_of_overflowing_the_order()
        {
            // The extra column reuses the first player's model, which does no harm because only
            // the length of the order is checked: four built columns plus this one make five.
            UpgradesListView extra = List._upgradesListViewPrefab!.Instantiate(List._content);
            extra.SetModel(EngineObject.FindObjectOfType<UpgradesShowcase>()!.Players[0]);
            _game.Host.Step();
            int[]? reported = null;
            List.OnOrderChanged.AddListener(order => reported = order);
            // The drop event is raised by hand, so the order is gathered without any dragging.
            List.Columns[3].OnDragComplete.Invoke();
            Assert.Equal(5, reported!.Length);
        }

        [Theory]
        [InlineData("Hunter's health", 0, 0)]
        [InlineData("Saman's attack", 1, 1)]
        [InlineData("BomberMan's attack rate", 2, 5)]
        public void A_paid_upgrade_raises_the_value_the_row_names_by_the_rows_own_step(string name, int column, int stat)
        {
            _ = name;
            SetBalance(500);
            UpgradeListElement row = List.Columns[column].Rows[stat];
            IUpgradeModel model = row.UpgradeModel!;
            // Buying changes this same model object in place, so the old value, the promised text
            // and the price must all be read before the click.
            float before = model.GetUpgradeValue();
            Assert.True(model.GetUpgradeValue(model.NextLevel) > before, row._description!.text);
            string shownNext = row._description!.text.Split('\n')[1];
            int paid = model.GetPrice(model.NextLevel);
            ButtonOf(row).onClick.Invoke();
            Assert.Equal(500 - paid, Progress.Balance);
            float after = model.GetUpgradeValue();
            Assert.True(after > before, $"paid {paid} and the value stayed {before}");
            // The gain just bought must equal the gain the following level offers, to three
            // decimals, so the value has to grow by an even step here.
            Assert.Equal(model.GetUpgradeValue(model.Level + 1) - after, after - before, 3);
            // What the row promised as the next level is what it now shows as the current one.
            Assert.EndsWith(shownNext.Substring(shownNext.IndexOf("Value:", StringComparison.Ordinal)), row._description.text.Split('\n')[0]);
        }
    }
}
