/*
 * Turns a spot laid out in a bow level into data for the target made there. It carries plain
 * values such as the item kind, hit points and coins, and GetScale fits a renderer to the spot's
 * world rectangle. Awake finds the image and Start switches it off; the rectangle outlives that,
 * so sizes can still be measured afterwards.
 */
using System;
using Engine;
using Engine.UI;
using Game.GamePlay.BowUpgradesGame.Data;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.GamePlay.BowUpgradesGame.Spawners
{
    /// <summary>
    /// An invisible placeholder of a bow level: its image gives the spot's size, and it carries the values of the
    /// target the bow game makes there.
    /// </summary>
    public sealed class BowTargetSpawner : Behaviour
    {
        public Canvas? canvas;
        public UIImage? _image;
        public int _multiplierCount;
        public int _coinsValue;
        public bool _isStaticBoosterEmitter;
        public int _maxHp;
        public BowGameUpgradeItemType _itemType;
        public StatType _statType;
        public RectTransform? _moveToTarget;
        public readonly Vector3[] corners = new Vector3[4];

        public int MultiplierCount { get => _multiplierCount; set => _multiplierCount = value; }
        public int CoinsValue { get => _coinsValue; set => _coinsValue = value; }
        public bool IsStaticBoosterEmitter { get => _isStaticBoosterEmitter; set => _isStaticBoosterEmitter = value; }
        public int MaxHP { get => _maxHp; set => _maxHp = value; }
        public BowGameUpgradeItemType ItemType { get => _itemType; set => _itemType = value; }
        public StatType StatType { get => _statType; set => _statType = value; }
        public RectTransform? MoveToTarget { get => _moveToTarget; set => _moveToTarget = value; }

        public bool IsUpgrade => _itemType == BowGameUpgradeItemType.Upgrade;
        public bool IsBooster => _itemType == BowGameUpgradeItemType.BowArrowMultiplierBooster;

        /// <summary>
        /// The image's rectangle wins; without an image this object's own transform must be a
        /// RectTransform, or the cast throws.
        /// </summary>
        public RectTransform RectTransform => (RectTransform)(_image != null ? _image.transform : transform);

        /// <summary>
        /// With no target set this is the world origin, which a caller can't tell from a real
        /// target standing there.
        /// </summary>
        public Vector3 MoveTargetPos => _moveToTarget != null ? _moveToTarget.position : Vector3.zero;

        protected override void Awake() => _image ??= GetComponent<UIImage>();

        protected override void Start()
        {
            if (_image != null) _image.enabled = false;
        }

        /// <summary>A uniform scale that fits a renderer of these bounds into the spot.</summary>
        public Vector3 GetScale(Bounds rendererBounds)
        {
            RectTransform.GetWorldCorners(corners);
            float w = Vector3.Distance(corners[0], corners[3]);
            float h = Vector3.Distance(corners[0], corners[1]);
            // Extents are half sizes, hence the doubling. The smaller ratio keeps the picture's
            // proportions inside the spot: a 3 by 2 spot and extents of 0.5 by 1 give min(3, 1) =
            // 1.
            float s = MathF.Min(w / (2f * rendererBounds.extents.x), h / (2f * rendererBounds.extents.y));
            return new Vector3(s, s, 1f);
        }
    }
}
