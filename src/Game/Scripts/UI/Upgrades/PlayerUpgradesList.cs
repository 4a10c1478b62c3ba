/*
 * Builds a row of upgrade columns, one per player model, and reports the players' order after a
 * drag. Initialize records the ids and starts BuildListsAsync, which creates the columns, lets the
 * layout size them, then fixes those widths and tells the columns about each other. When a column
 * reports a finished drag, the order is read back from the sibling order under the content and
 * sent through OnOrderChanged. Awake has to run before Initialize, since it creates the delegate
 * the columns are given.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading.Tasks;
using Engine;
using Engine.UI;
using Game.GamePlay.Characters.Models;

namespace Game.UI.Upgrades
{
    /// <summary>The upgrades screen: one column per player, side by side, which the player can reorder by dragging.</summary>
    public sealed class PlayerUpgradesList : Behaviour
    {
        public PlayersOrderChanged OnOrderChanged = new();
        public LayoutElement? _emptySlot;
        public RectTransform? _content;
        public Template<UpgradesListView>? _upgradesListViewPrefab;
        /// <summary>
        /// Player ids from left to right. Listeners receive this very array, and it is refilled in
        /// place while the column count stays the same, so a listener that needs an old order must
        /// copy it.
        /// </summary>
        private int[] _playersOrder = Array.Empty<int>();
        private readonly List<UpgradesListView> _columns = new();
        private Action? _onColumnDragComplete;

        public IReadOnlyList<int> PlayersOrder => _playersOrder;
        public IReadOnlyList<UpgradesListView> Columns => _columns;

        /// <summary>True once the columns have their widths and neighbours.</summary>
        public bool IsBuilt { get; private set; }

        protected override void Awake()
        {
            // Keeps the placeholder from taking a place in the row beside the columns.
            if (_emptySlot != null) _emptySlot.ignoreLayout = true;
            _onColumnDragComplete = OnColumnDragComplete;
        }

        public void Initialize(IPlayerModel[] playerModels)
        {
            ArgumentNullException.ThrowIfNull(playerModels);
            _playersOrder = new int[playerModels.Length];
            for (int i = 0; i < playerModels.Length; i++) _playersOrder[i] = playerModels[i].PlayerId;
            // Columns are created before this returns, but IsBuilt is still false then. A missing
            // template or content fails the task, not this call.
            BuildListsAsync(playerModels).Forget();
        }

        private async Task BuildListsAsync(IPlayerModel[] playerModels)
        {
            Template<UpgradesListView> template = _upgradesListViewPrefab
                ?? throw new InvalidOperationException("The upgrades screen has no column template.");
            RectTransform content = _content ?? throw new InvalidOperationException("The upgrades screen has no content.");
            IsBuilt = false;
            _columns.Clear();
            foreach (IPlayerModel model in playerModels)
            {
                UpgradesListView column = template.Instantiate(content);
                column.OnDragComplete.AddListener(_onColumnDragComplete!);
                column.gameObject.SetActive(true);
                column.SetModel(model);
                _columns.Add(column);
            }
            // Waits as many frames as the target rate, about one second at 60 frames for a rate of
            // 60, so the layout has sized the columns before their widths are read. Destroying
            // this object cancels the wait.
            await GameTask.DelayFrame(Application.targetFrameRate, FramePhase.Update, destroyCancellationToken);
            foreach (UpgradesListView column in _columns)
            {
                // Each column gets all the others: with three columns, each has two neighbours.
                var neighbours = new List<UpgradesListView>(_columns.Count - 1);
                foreach (UpgradesListView other in _columns)
                {
                    if (other != column) neighbours.Add(other);
                }
                column.SetNeighbours(neighbours);
                float width = column.RectTransform.rect.width;
                if (column.LayoutElement != null)
                {
                    // Pins the width the layout arrived at, as both minimum and preferred, so it
                    // holds when a column leaves the row.
                    column.LayoutElement.preferredWidth = width;
                    column.LayoutElement.minWidth = width;
                }
                if (_emptySlot != null) _emptySlot.preferredWidth = width;
            }
            HorizontalLayoutGroup? group = content.GetComponent<HorizontalLayoutGroup>();
            if (group != null)
            {
                // Turned off only after the widths were read, because until now the group was what
                // set them.
                group.childControlWidth = false;
                group.childForceExpandWidth = false;
            }
            IsBuilt = true;
        }

        /// <remarks>The order is sized by the active columns it finds, so a column more than the players given
        /// (one added to the content in the scene) is counted instead of writing past the end.</remarks>
        private void OnColumnDragComplete()
        {
            RectTransform? content = _content;
            if (content == null) return;
            // Both passes use the same ActiveColumn test, so the count matches the number of ids
            // written. With children for player 2, an inactive column, the empty slot and player
            // 1, the count is 2 and the order becomes 2, 1.
            int count = 0;
            for (int i = 0; i < content.childCount; i++)
            {
                if (ActiveColumn(content.GetChild(i)) != null) count++;
            }
            if (_playersOrder.Length != count) _playersOrder = new int[count];
            int k = 0;
            for (int i = 0; i < content.childCount; i++)
            {
                UpgradesListView? column = ActiveColumn(content.GetChild(i));
                // A column without a model is reported as id 0, keeping its position in the order.
                if (column != null) _playersOrder[k++] = column.PlayerModel?.PlayerId ?? 0;
            }
            Debug.Log("DragComplete");
            foreach (int id in _playersOrder) Debug.Log(string.Format(CultureInfo.InvariantCulture, "playerId:{0}", id));
            OnOrderChanged.Invoke(_playersOrder);
        }

        private static UpgradesListView? ActiveColumn(Transform child)
        {
            // Tests the child's own flag, so columns still count while a parent is hidden. A child
            // without the view, such as a spacer, gives null.
            if (!child.gameObject.activeSelf) return null;
            return child.GetComponent<UpgradesListView>();
        }
    }
}
