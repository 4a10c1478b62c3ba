/*
 * Runs the merge board outside of drag handling: it lays out the slots, restores saved characters,
 * sells summons and locks the board as the level's actions change. Author supplies the scene data
 * and has to come before the component is enabled; Initialize then hooks up the drag events and
 * activates the object, and Start builds the slot views, their models and the saved characters in
 * that order. Views, slot models and characters are tied together by slot key, and a character
 * with SlotId -1 is off the board. Drops, summons and money changes end in UpdateSummonButton,
 * which keeps button and caption in step.
 */
using System;
using System.Collections.Generic;
using Engine;
using Engine.UI;
using Game.Configs;
using Game.Controllers.Level;
using Game.GamePlay.Actions;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Facade;
using Game.GamePlay.MergeGame;
using Game.GamePlay.PlayerProgress;
using Game.UI;
using Modules.EventBus;
using Modules.ServiceLocator;
using Modules.Utility;

namespace Game.Controllers.Fernhollow
{
    /// <summary>
    /// The merge board: a grid of slots in the bottom area, summons for coins, drags between the board and the
    /// level's slots while the level waits before a fight, the "Go" button, and every board character mirrored
    /// into the save record.
    /// </summary>
    public sealed partial class MergeGameController : Behaviour
    {
        public const string SummonTextFormat = "<color=#FFFFFF>SUMMON {0}</color> <sprite name=\"coin\">";
        /// <summary>
        /// The price is argument 0 in the enabled format but argument 1 here, between the text
        /// colour and the coin colour.
        /// </summary>
        public const string DisabledSummonTextFormat = "<color=#{0}>SUMMON {1}</color> <sprite name=\"coin\" color=#{2}>";

        private MergeDataConfig _mergeDataConfig = new();
        private CustomButton? _summonButton;
        private CustomButton? _goButton;
        private BottomGameArea? _bottomGameArea;
        private Transform? _slotsArea;
        /// <summary>
        /// Columns first, then rows; the default of 3 by 2 gives six slots.
        /// </summary>
        private (int x, int y) _slotsSize = (3, 2);
        private CanvasGroup? _lockAreaGroup;
        private Template<SlotView>? _slotPrefab;
        private Vector2 _topLeftPadding;
        private Vector2 _gaps;
        /// <summary>
        /// Keyed by column * rows + row, counted from 0 without gaps. The drag code loops over the
        /// keys up to Count and relies on this.
        /// </summary>
        private readonly Dictionary<int, SlotView> _slotViewsMap = new();
        private Bounds _mapBounds;
        private MergeCharacterData[] _characters = Array.Empty<MergeCharacterData>();
        private Template<MergeCharacterView>[] _characterViewPrefabs = Array.Empty<Template<MergeCharacterView>>();
        /// <summary>
        /// Kept in reading order, top row first, so the first empty entry is the slot the next
        /// summon fills.
        /// </summary>
        private readonly List<MergeSlotModel> _slotModels = new();
        /// <summary>
        /// Characters that leave the board stay in this list with SlotId -1 and can be reused by
        /// GetOrCreateMergeModel, so a scan must not assume that each entry is on the board.
        /// </summary>
        private readonly List<MergeCharacterModel> _characterModels = new();
        private IPlayerProgressModel? _playerProgressModel;
        private CameraController? _cameraController;
        /// <summary>
        /// The one character being dragged; null means a new drag may start.
        /// </summary>
        private MergeCharacterModel? _dragModel;
        private GameLevelFacade? _facade;
        private BoxCollider2D? _levelDropArea;
        private ISubscription? _subscription;

        /// <summary>
        /// The handlers are kept in fields so that the same delegates are added and later removed.
        /// This is essential for the money handler: a lambda written again at removal would not
        /// equal the one that was added.
        /// </summary>
        private readonly Action<PointerEventData> _onPointerDown;
        private readonly Action<PointerEventData> _onPointerUp;
        private readonly Action<PointerEventData> _onStartDrag;
        private readonly Action<PointerEventData> _onDrag;
        private readonly Action<int> _onMoneyChanged;
        private readonly Action _updateSummonButton;
        private readonly Action _onSummonClick;
        private readonly Action _onGoClick;

        public MergeGameController()
        {
            _onPointerDown = OnPointerDown;
            _onPointerUp = OnPointerUp;
            _onStartDrag = OnStartDrag;
            _onDrag = OnDrag;
            _onMoneyChanged = _ => UpdateSummonButton();
            _updateSummonButton = UpdateSummonButton;
            _onSummonClick = OnSummonClick;
            _onGoClick = OnGoClick;
        }

        /// <summary>The scene data of the board, as the scene builder authors it.</summary>
        public void Author(MergeDataConfig mergeDataConfig, CustomButton summonButton, CustomButton goButton, BottomGameArea bottomGameArea,
            Transform slotsArea, (int x, int y) slotsSize, CanvasGroup? lockAreaGroup, Template<SlotView> slotPrefab, Vector2 topLeftPadding,
            Vector2 gaps, MergeCharacterData[] characters, Template<MergeCharacterView>[] characterViewPrefabs)
        {
            // OnEnable subscribes to the config held at that moment. Swapping the config while
            // enabled would leave the handler on the old one, since OnDisable unsubscribes from
            // the current one. The layout values are read once, when Start builds the slots.
            _mergeDataConfig = mergeDataConfig;
            _summonButton = summonButton;
            _goButton = goButton;
            _bottomGameArea = bottomGameArea;
            _slotsArea = slotsArea;
            _slotsSize = slotsSize;
            _lockAreaGroup = lockAreaGroup;
            _slotPrefab = slotPrefab;
            _topLeftPadding = topLeftPadding;
            _gaps = gaps;
            _characters = characters;
            _characterViewPrefabs = characterViewPrefabs;
        }

        public IReadOnlyList<MergeSlotModel> SlotModels => _slotModels;
        public IReadOnlyList<MergeCharacterModel> CharacterModels => _characterModels;
        public IReadOnlyDictionary<int, SlotView> SlotViews => _slotViewsMap;
        public MergeCharacterModel? DragModel => _dragModel;
        public CustomButton? SummonButton => _summonButton;
        public CustomButton? GoButton => _goButton;
        public CanvasGroup? LockAreaGroup => _lockAreaGroup;
        public int SummonPrice => _mergeDataConfig.SummonPrice;

        /// <summary>Binds the board to the level's drag events and switches it on; later calls change nothing.</summary>
        public void Initialize(GameLevelFacade facade)
        {
            // A second call would attach the drag handlers twice, so that each event would be
            // handled twice.
            if (_facade != null) return;
            _facade = facade;
            DragEventsManager drag = facade.DragEventsManager;
            drag.OnPointerDownEvent += _onPointerDown;
            drag.OnPointerUpEvent += _onPointerUp;
            drag.OnStartDragEvent += _onStartDrag;
            drag.OnDragEvent += _onDrag;
            // Activated last, so that the facade is already set when enabling the object lets
            // action events and Start run.
            gameObject.SetActive(true);
        }

        /// <summary>
        /// The result may be null. The code that uses the progress model allows for that: the board
        /// then loads nothing, saves nothing and sells no summons.
        /// </summary>
        protected override void Awake() => _playerProgressModel = Services.Get<IPlayerProgressModel>();

        protected override void OnEnable()
        {
            _subscription = Services.Get<IEventBus>()?.Subscribe<ActionChangeEventData>(OnActionChanged);
            _mergeDataConfig.OnDeserializeComplete += _updateSummonButton;
        }

        protected override void OnDisable()
        {
            _subscription?.Unsubscribe();
            _subscription = null;
            _mergeDataConfig.OnDeserializeComplete -= _updateSummonButton;
        }

        protected override void Start()
        {
            _cameraController = Services.Get<CameraController>();
            _levelDropArea = Services.Get<ILevelController>()?.MergeDropArea;
            // The area is shown only when a drag starts, so it begins hidden.
            if (_levelDropArea.Exists()) _levelDropArea!.gameObject.SetActive(false);
            BuildSlots();
            foreach (KeyValuePair<int, SlotView> pair in _slotViewsMap) _slotModels.Add(new MergeSlotModel(pair.Key));
            // Top row first, left to right within a row: a stable sort by height keeps the column order.
            MergeSlotModel[] ordered = _slotModels.ToArray();
            float[] heights = new float[ordered.Length];
            // Height is negated so that an ascending sort puts the highest row first.
            for (int i = 0; i < ordered.Length; i++) heights[i] = -_slotViewsMap[ordered[i].SlotId].transform.position.y;
            int[] index = new int[ordered.Length];
            for (int i = 0; i < index.Length; i++) index[i] = i;
            // Array.Sort does not keep the order of equal items by itself, so ties are broken by
            // index. For 3 columns and 2 rows the keys 0 to 5 become 1, 3, 5, 0, 2, 4: the upper
            // row from left to right, then the lower one.
            Array.Sort(index, (a, b) => heights[a] != heights[b] ? heights[a].CompareTo(heights[b]) : a.CompareTo(b));
            _slotModels.Clear();
            foreach (int i in index) _slotModels.Add(ordered[i]);

            UpdateButtonText();
            _summonButton?.Button?.onClick.AddListener(_onSummonClick);
            _goButton?.Button?.onClick.AddListener(_onGoClick);
            if (_playerProgressModel != null) _playerProgressModel.OnMoneyChanged += _onMoneyChanged;
            // Loading needs the slot models above to find each row's slot, and the button is
            // refreshed afterwards because it counts the slots still empty.
            LoadBoard();
            UpdateSummonButton();
        }

        protected override void OnDestroy()
        {
            if (_facade != null)
            {
                DragEventsManager drag = _facade.DragEventsManager;
                drag.OnPointerDownEvent -= _onPointerDown;
                drag.OnPointerUpEvent -= _onPointerUp;
                drag.OnStartDragEvent -= _onStartDrag;
                drag.OnDragEvent -= _onDrag;
            }
            // Removing a handler that is no longer attached does nothing, so this method also
            // works after a win has already detached some of the drag handlers.
            if (_playerProgressModel != null) _playerProgressModel.OnMoneyChanged -= _onMoneyChanged;
        }

        private void BuildSlots()
        {
            ClearSlots();
            Transform area = _slotsArea!;
            // The parent sits at the origin while the slots are laid out, so the positions and
            // bounds measured below are relative to it. The last line then moves the finished grid
            // as a whole.
            area.position = Vector3.zero;
            Bounds areaBox = _bottomGameArea!.CalcBounds(Camera.main!);
            Vector3 slotSize = _slotPrefab!.Read<SlotView>()?.Size ?? Vector3.one;
            float ws = slotSize.x, hs = slotSize.y, ds = slotSize.z;
            _mapBounds = new Bounds(Vector3.zero, Vector3.zero);
            int columns = _slotsSize.x, rows = _slotsSize.y;
            if (columns > 0)
            {
                // Horizontal step between slot centres: the slot width plus the configured gap,
                // capped by a value that shrinks with more columns. With slots 2 wide, 3 columns,
                // an area 6 wide and a gap of 4, the cap is 6 / (2 * 0.5 * 3) = 2, so the step is
                // 4. The vertical gap has no cap.
                float px = ws + MathF.Min(areaBox.size.x / (ws * 0.5f * columns), _gaps.x);
                float py = hs + _gaps.y;
                bool first = true;
                for (int i = 0; i < columns; i++)
                {
                    for (int j = 0; j < rows; j++)
                    {
                        SlotView slot = _slotPrefab.Instantiate(area);
                        slot.gameObject.SetActive(true);
                        slot.transform.position = new Vector3(px * i, py * j, 0f);
                        // The total box starts as the first slot's own box and grows from there,
                        // so it covers the slots and nothing else.
                        if (first) _mapBounds = slot.Bounds;
                        else _mapBounds.Encapsulate(slot.Bounds);
                        first = false;
                        // With 2 rows, column 2 and row 1 give key 5. Saved rows refer to these
                        // keys, so changing the formula or the row count would move or drop saved
                        // characters.
                        _slotViewsMap[i * rows + j] = slot;
                    }
                }
            }
            // Slot 0 has its centre at the parent's origin, so the parent goes to the grid's lower
            // left corner plus half a slot, then down by the padding. With 3 slots 2 wide and a
            // step of 3 the grid is 8 wide; around centre 0 the parent's x is -4 + 1 = -3 and the
            // slots stand at -3, 0 and 3.
            area.position = areaBox.center - _mapBounds.size / 2f + new Vector3(ws, hs, ds) / 2f - Vector3.up * _topLeftPadding.y;
        }

        private void LoadBoard()
        {
            if (_playerProgressModel == null) return;
            var taken = new HashSet<int>();
            foreach (MergeSlotSaveData row in _playerProgressModel.GetMergeSlots())
            {
                // A damaged record must not cost the rest of the board: each unusable row is logged and skipped.
                if (!Guid.TryParse(row.ModelId, out Guid id))
                {
                    Debug.LogWarning($"[Merge] Skipped a board row with a bad id '{row.ModelId}'.");
                    continue;
                }
                MergeSlotModel? slot = FindSlot(row.SlotId);
                if (slot == null)
                {
                    Debug.LogWarning($"[Merge] Skipped board row {row.ModelId}: no slot {row.SlotId}.");
                    continue;
                }
                Template<MergeCharacterView>? template = TemplateOf(row.PlayerType);
                if (template == null)
                {
                    Debug.LogWarning($"[Merge] Skipped board row {row.ModelId}: no character of type {(int)row.PlayerType}.");
                    continue;
                }
                // Checked last, so that a row rejected above does not claim its slot from a later
                // good one. Of two usable rows for one slot, the first wins.
                if (!taken.Add(row.SlotId))
                {
                    Debug.LogWarning($"[Merge] Skipped board row {row.ModelId}: slot {row.SlotId} is already taken.");
                    continue;
                }
                // The saved id is kept, so that a later RemoveMergeSlot call names the same row.
                var model = new MergeCharacterModel(id);
                MergeCharacterView view = template.Instantiate(transform);
                model.View = view;
                view.gameObject.SetActive(true);
                view.ResetPosition(_slotViewsMap[slot.SlotId].transform.position);
                model.SetPlayerHp(row.PlayerHp, row.PlayerMaxHp);
                model.SetMergeValue(row.MergeValue);
                // The link has two sides, the character's SlotId and the slot's model id. Both
                // must be set, because some lookups go by one and some by the other.
                model.SlotId = slot.SlotId;
                slot.SetToSlot(model.ID);
                _characterModels.Add(model);
            }
        }

        public void UpdateSummonButton()
        {
            Button? button = _summonButton?.Button;
            if (button != null)
            {
                int balance = _playerProgressModel?.Balance ?? 0;
                // Needs a free slot and enough coins: at a price of 50, a balance of 50 enables
                // the button and 49 does not. Without a progress model the balance counts as 0.
                button.interactable = HasEmptySlot() && balance >= _mergeDataConfig.SummonPrice;
            }
            // The caption reads the interactable flag, so it has to be updated after it.
            UpdateButtonText();
        }

        public void UpdateButtonText()
        {
            if (_summonButton?.Label == null) return;
            bool interactable = _summonButton.Button?.interactable ?? false;
            _summonButton.Label.text = SummonText(interactable, _mergeDataConfig.SummonPrice);
        }

        /// <summary>The summon caption: white when it can be bought, dark with a grey coin otherwise.</summary>
        public static string SummonText(bool interactable, int price)
        {
            string p = NumberStrings.Get(price);
            if (interactable) return string.Format(System.Globalization.CultureInfo.InvariantCulture, SummonTextFormat, p);
            // ToHtmlStringRGBA returns the hex digits without a leading #, which is why the format
            // string supplies it.
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, DisabledSummonTextFormat,
                ColorUtility.ToHtmlStringRGBA(ColorUtility.HSVToRGB(0.5f, 0.1f, 0.2f)), p, ColorUtility.ToHtmlStringRGBA(new Color(0.5f, 0.5f, 0.5f, 1f)));
        }

        /// <summary>
        /// The slot of a board character being dragged still counts as filled, because lifting does
        /// not release it.
        /// </summary>
        public bool HasEmptySlot()
        {
            foreach (MergeSlotModel slot in _slotModels)
            {
                if (slot.IsEmpty) return true;
            }
            return false;
        }

        /// <summary>
        /// Returns the first model that already has this slot id or, if replaced is true, one
        /// marked as replaced; otherwise it adds a new one with a fresh id. Asking for -1 thus
        /// recycles a model that left the board, so repeated lifts need not lengthen the list. A
        /// recycled model keeps its id and old values. Only the character's side of the slot link
        /// is set here; the caller must call SetToSlot on the slot.
        /// </summary>
        private MergeCharacterModel GetOrCreateMergeModel(int slotId, bool replaced)
        {
            MergeCharacterModel? model = null;
            foreach (MergeCharacterModel m in _characterModels)
            {
                if ((m.IsReplaced && replaced) || m.SlotId == slotId)
                {
                    model = m;
                    break;
                }
            }
            if (model == null)
            {
                model = new MergeCharacterModel(Guid.NewGuid());
                _characterModels.Add(model);
            }
            model.SlotId = slotId;
            return model;
        }

        /// <summary>
        /// Builds the row from the model as it stands, so the view, SlotId, HP and merge value must
        /// be final before the call, and the view must not be cleared yet. LoadBoard parses the id
        /// text back.
        /// </summary>
        private void SaveMergeModel(MergeCharacterModel model)
        {
            _playerProgressModel?.AddMergeSlot(new MergeSlotSaveData
            {
                PlayerType = model.View!.PlayerType,
                ModelId = model.ID.ToString("D"),
                SlotId = model.SlotId,
                PlayerHp = model.PlayerHp,
                PlayerMaxHp = model.MaxHp,
                MergeValue = model.MergeValue,
            });
        }

        /// <summary>
        /// Frees the character's slot on both sides, deletes its saved row and returns the freed
        /// key. A character that is not on a slot changes nothing and gives -1. The view is left
        /// alone and the model stays in the list, so callers clear the view themselves.
        /// </summary>
        private int RemoveFromSlot(MergeCharacterModel model)
        {
            MergeSlotModel? slot = FindSlot(model.SlotId);
            if (slot == null) return -1;
            _playerProgressModel?.RemoveMergeSlot(model.ID);
            model.SlotId = -1;
            slot.RemoveFromSlot();
            return slot.SlotId;
        }

        private void ClearSlots()
        {
            // Views and map are cleared together, so that no key is left pointing to a destroyed
            // slot view.
            _slotsArea?.DestroyChildrenEx();
            _slotViewsMap.Clear();
        }

        /// <summary>
        /// Only posts the event. The board is locked later, when an action change reaches
        /// OnActionChanged.
        /// </summary>
        private void OnGoClick() => Services.Get<IEventBus>()?.Post(new ActionPauseChangedEventData(false));

        private void OnSummonClick()
        {
            // The order protects the player's coins: a full board stops the chain before Debit,
            // and a character is added only if Debit succeeds.
            if (HasEmptySlot() && _playerProgressModel != null && _playerProgressModel.Debit(_mergeDataConfig.SummonPrice)) AddNewRandomCharacter();
        }

        private void AddNewRandomCharacter()
        {
            // Takes the first free slot in reading order. After a summon into an empty 3 by 2
            // board, the character stands at the top left.
            MergeSlotModel? slot = FirstEmptySlot();
            if (slot == null) return;
            MergeCharacterData data = _characters.TakeRandom()!;
            Template<MergeCharacterView> template = TemplateOf(data.PrefabId)
                ?? throw new InvalidOperationException($"No merge character view has the prefab id {data.PrefabId}.");
            // No character holds the id of an empty slot, so this normally creates a new model
            // instead of recycling one.
            MergeCharacterModel model = GetOrCreateMergeModel(slot.SlotId, false);
            MergeCharacterView view = template.Instantiate(transform);
            model.View = view;
            view.transform.position = _slotViewsMap[slot.SlotId].transform.position;
            view.ResetPosition(view.transform.position);
            view.Drop();
            slot.SetToSlot(model.ID);
            SaveMergeModel(model);
            // The slot has just been filled. If it was the last free one, the button must go off
            // now.
            UpdateSummonButton();
        }

        private void OnActionChanged(ActionChangeEventData message)
        {
            // Before Initialize there is no facade, and action changes are ignored.
            DragEventsManager? drag = _facade?.DragEventsManager;
            if (drag == null) return;
            if (message.ActionType == ActionType.GameWin && message.Started)
            {
                drag.Lock = false;
                drag.OnStartDragEvent -= _onStartDrag;
                drag.OnDragEvent -= _onDrag;
                drag.OnPointerUpEvent -= _onPointerUp;
                // The release handler was just detached, so no pointer-up could finish a drag
                // still in hand; it has to be resolved here.
                CancelHeldDrag();
                return;
            }
            // The board is open only from the start of PauseBeforeFight. The end of that action
            // locks it, and so does the start or end of another one.
            bool locked = !(message.Started && message.ActionType == ActionType.PauseBeforeFight);
            drag.Lock = locked;
            if (_lockAreaGroup.Exists()) _lockAreaGroup!.gameObject.SetActive(locked);
            // Runs on each locking message, which is harmless when nothing is held because
            // CancelHeldDrag then returns at once.
            if (locked) CancelHeldDrag();
        }

        /// <summary>
        /// Returns null for -1, the id of a character off the board. RemoveFromSlot and
        /// ReplaceCharacter rely on this to do nothing in that case.
        /// </summary>
        private MergeSlotModel? FindSlot(int slotId)
        {
            foreach (MergeSlotModel slot in _slotModels)
            {
                if (slot.SlotId == slotId) return slot;
            }
            return null;
        }

        private MergeSlotModel? FirstEmptySlot()
        {
            foreach (MergeSlotModel slot in _slotModels)
            {
                if (slot.IsEmpty) return slot;
            }
            return null;
        }

        private Template<MergeCharacterView>? TemplateOf(PlayerType type)
        {
            foreach (Template<MergeCharacterView> t in _characterViewPrefabs)
            {
                // A template without the view component yields null, which equals no type, so it
                // is passed over. If two templates share a type, the first in the array is used.
                if (t.Read<MergeCharacterView>()?.PlayerType == type) return t;
            }
            return null;
        }

        /// <summary>
        /// Summons look up by prefab id, while saved rows and lifted fighters go by player type.
        /// Each character offered for summoning therefore needs a template with its id, or
        /// AddNewRandomCharacter throws.
        /// </summary>
        private Template<MergeCharacterView>? TemplateOf(int prefabId)
        {
            foreach (Template<MergeCharacterView> t in _characterViewPrefabs)
            {
                if (t.Read<MergeCharacterView>()?.PrefabId == prefabId) return t;
            }
            return null;
        }
    }
}
