using System;
using System.Collections.Generic;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Configs;
using Game.GamePlay.Characters.Models;
using Game.GamePlay.Upgrades;
using Modules.ServiceLocator;

namespace Game.UI.Upgrades
{
    /// <summary>
    /// One player's column of the upgrades screen: the name on top, a scrolling list of stat rows, and a header
    /// that drags the column sideways to change the players' order.
    /// </summary>
    public sealed class UpgradesListView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public BindableEvent OnDragComplete = new();
        public ScrollRect? _scrollView;
        public Template<UpgradeListElement>? _listElementPrefab;
        public LayoutElement? _layoutElement;
        public Text? _playerLabel;
        public float _dragThreshold = 5f;
        private RectTransform? _rectTransform;
        private IPlayerModel? _playerModel;
        private IUpgradesManager? _upgradesManager;
        private Transform? _parentParent;
        private Transform? _parent;
        private bool _canDrag;
        private bool _killed;
        public List<UpgradesListView> Neighbours = new();
        private bool _isDragging;
        private readonly List<UpgradeListElement> _rows = new();
        private Action? _onHpChanged;

        public IPlayerModel? PlayerModel => _playerModel;
        public LayoutElement? LayoutElement => _layoutElement;
        public RectTransform RectTransform => _rectTransform ??= (RectTransform)transform;
        public IReadOnlyList<UpgradeListElement> Rows => _rows;
        public bool CanDrag => _canDrag;
        public bool IsDragging => _isDragging;
        public Transform? Parent => _parent;
        public Transform? ParentParent => _parentParent;

        protected override void Awake()
        {
            _rectTransform = (RectTransform)transform;
            _onHpChanged = OnHpChanged;
        }

        protected override void Start()
        {
            _parent = transform.parent;
            _parentParent = _parent != null ? _parent.parent : null;
            _canDrag = !_killed && Neighbours.Count > 0;
        }

        protected override void OnDestroy()
        {
            OnDragComplete.RemoveAllListeners();
            if (_playerModel != null && _onHpChanged != null) _playerModel.OnHpChanged -= _onHpChanged;
        }

        /// <summary>
        /// The other columns. The build gives them after the column's first frame, so whether it may be dragged is
        /// decided here as well: otherwise no column could ever be dragged.
        /// </summary>
        public void SetNeighbours(List<UpgradesListView> neighbours)
        {
            Neighbours = neighbours;
            _canDrag = !_killed && Neighbours.Count > 0;
        }

        public void SetModel(IPlayerModel playerModel)
        {
            if (_playerModel != null) _playerModel.OnHpChanged -= _onHpChanged;
            _playerModel = playerModel;
            playerModel.OnHpChanged += _onHpChanged;
            if (_playerLabel != null)
            {
                _playerLabel.text = playerModel.PlayerName;
                // The name label is the column's grip: a drag that starts on it moves the column.
                _playerLabel.gameObject.name = playerModel.PlayerName;
            }
            _upgradesManager = Services.Get<IUpgradesManager>()
                ?? throw new InvalidOperationException("No upgrades manager is registered.");
            Template<UpgradeListElement> template = _listElementPrefab
                ?? throw new InvalidOperationException("The upgrades column has no row template.");
            Transform parent = _scrollView?.content != null ? _scrollView.content : transform;
            int referencePrice = Services.Get<IGameDataStorage>()?.GetData<BowLevelsConfig>()?.UpgradePrice ?? 0;
            foreach (IUpgradeModel upgrade in _upgradesManager.GetOrCreateModels(playerModel.PlayerId))
            {
                // A player's track scales its level steps by the bow price chosen for it, which only the bow game
                // sets; sold here it would stay at its base value whatever was paid. The reference price itself
                // gives each level the row's own step.
                if (upgrade.BowSelectedPrice <= 0) upgrade.BowSelectedPrice = referencePrice;
                UpgradeListElement row = template.Instantiate(parent);
                row.SetButtonName(string.Format(CultureInfo.InvariantCulture, "player_{0}", playerModel.PlayerId));
                row.gameObject.SetActive(true);
                row.SetModel(upgrade);
                _rows.Add(row);
            }
        }

        public void OnBeginDrag(PointerEventData eventData)
        {
            if (!_canDrag) return;
            GameObject? pressed = eventData.pointerPressRaycast.gameObject;
            if (pressed != null && _playerModel != null && string.Equals(pressed.name, _playerModel.PlayerName, StringComparison.Ordinal))
                _isDragging = MathF.Abs(eventData.delta.x) >= _dragThreshold;
            if (_layoutElement != null) _layoutElement.ignoreLayout = _isDragging;
        }

        public void OnDrag(PointerEventData eventData)
        {
            if (!_canDrag || !_isDragging) return;
            RectTransform rt = RectTransform;
            Vector2 p = rt.anchoredPosition;
            rt.anchoredPosition = new Vector2(p.x + eventData.delta.x / CanvasScale(), p.y);
        }

        public void OnEndDrag(PointerEventData eventData)
        {
            if (!_canDrag) return;
            if (_isDragging)
            {
                _isDragging = false;
                MoveToDropPlace();
                OnDragComplete.Invoke();
            }
            if (_layoutElement != null) _layoutElement.ignoreLayout = _isDragging;
        }

        // The column goes right after the neighbour that stands left of it, or before every neighbour when none
        // does; sibling indices shift while the column leaves its old place, hence the correction when moving right.
        private void MoveToDropPlace()
        {
            float x = RectTransform.anchoredPosition.x;
            UpgradesListView? left = null;
            int first = int.MaxValue;
            foreach (UpgradesListView n in Neighbours)
            {
                if (!n.Exists() || !n.gameObject.activeSelf) continue;
                first = Math.Min(first, n.transform.GetSiblingIndex());
                float nx = n.RectTransform.anchoredPosition.x;
                if (nx <= x && (left == null || nx > left.RectTransform.anchoredPosition.x)) left = n;
            }
            int own = transform.GetSiblingIndex();
            int target;
            if (left != null)
            {
                int li = left.transform.GetSiblingIndex();
                target = li < own ? li + 1 : li;
            }
            else if (first != int.MaxValue) target = first < own ? first : own;
            else return;
            transform.SetSiblingIndex(target);
        }

        private float CanvasScale()
        {
            Canvas? canvas = GetComponentInParent<Canvas>();
            float s = canvas != null ? canvas.rootCanvas.scaleFactor : 1f;
            return s > 0f ? s : 1f;
        }

        private void OnHpChanged()
        {
            if (_playerModel == null || !_playerModel.IsKilled) return;
            _killed = true;
            _canDrag = false;
            _playerModel.OnHpChanged -= _onHpChanged;
            foreach (UpgradeListElement row in _rows) row.DisableAll();
        }
    }
}
