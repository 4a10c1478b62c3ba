/*
 * Shows one merge character and keeps its place and draw order through dragging, merging and
 * dropping. Author supplies the parts and has to run before Bounds is read; Awake notes the normal
 * draw order and Start the resting position. UpOrder lifts the view for a drag, ResetPosition puts
 * it back, and Drop plays a hop that ends in OnDropLanded and the caller's callback. One field
 * holds the hop's tween, so a new drop or a drag kills the hop before it.
 */
using System;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Game.Components;
using Game.Configs;
using Game.GamePlay.Characters;
using Game.Data;
using Game.GamePlay.Characters.Data;
using Game.UI;

namespace Game.Controllers.Fernhollow
{
    /// <summary>A merge character on the board: its sprites, level label, HP bar, the landing hop and the lift of a drag.</summary>
    public sealed class MergeCharacterView : Behaviour
    {
        private HpBar? _hpBar;
        private VFXMergeGameConfig _mergeGameConfig = new();
        private Transform? _characterTransform;
        private PlayerType _playerType;
        private int _prefabId;
        private SortingGroup? _sortingGroup;
        private SpritesBounds? _spritesBounds;
        private GameCharacterAnimationController? _animationController;
        private UpgradeLevelView? _upgradeLevelView;
        private ParticleEmitter? _dropParticles;
        private ParticleEmitter? _upgradeParticles;
        private Tween _dropTween;
        private int _startOrder;
        private Vector3 _startPosition;
        public Guid ModelId;

        private Action? _onDropComplete;
        private readonly Action _dropStarted;
        private readonly Action _dropLanded;

        public MergeCharacterView()
        {
            // The lambda reads gameObject when the hop starts, not while the view is still being
            // constructed. Both delegates are built once and serve every drop.
            _dropStarted = () => gameObject.SetActive(true);
            _dropLanded = OnDropLanded;
        }

        public void Author(PlayerType playerType, int prefabId, VFXMergeGameConfig config, Transform characterTransform, SortingGroup sortingGroup,
            SpritesBounds spritesBounds, GameCharacterAnimationController? animationController, UpgradeLevelView? upgradeLevelView, HpBar? hpBar,
            ParticleEmitter? dropParticles, ParticleEmitter? upgradeParticles)
        {
            _playerType = playerType;
            _prefabId = prefabId;
            _mergeGameConfig = config;
            _characterTransform = characterTransform;
            _sortingGroup = sortingGroup;
            _spritesBounds = spritesBounds;
            _animationController = animationController;
            _upgradeLevelView = upgradeLevelView;
            _hpBar = hpBar;
            _dropParticles = dropParticles;
            _upgradeParticles = upgradeParticles;
        }

        public Bounds Bounds => _spritesBounds!.Bounds;
        public int PrefabId => _prefabId;
        public PlayerType PlayerType => _playerType;
        public HpBar? HpBar => _hpBar;

        /// <summary>The draw order now (the lifted order while dragged).</summary>
        public int SortingOrder => _sortingGroup?.sortingOrder ?? 0;

        protected override void Awake()
        {
            // Read only here, so the sorting group has to be in place by now; without it the
            // normal order is taken as 0.
            _startOrder = _sortingGroup?.sortingOrder ?? 0;
            if (_hpBar.Exists()) _hpBar!.gameObject.SetActive(false);
        }

        protected override void Start()
        {
            // These settings hold for whole layers, not just this view: nothing on its layer
            // collides with the enemy or bonus-hit layers from here on.
            Physics2D.IgnoreLayerCollision(gameObject.layer, GameObjectLayers.EnemiesLayer, true);
            Physics2D.IgnoreLayerCollision(gameObject.layer, GameObjectLayers.BonusHitLayer, true);
            _startPosition = transform.position;
            _animationController?.AnimateIdle();
        }

        protected override void OnDestroy() => _dropTween.Kill();

        public void ResetPosition(Vector3? position = null)
        {
            // A given position also becomes the new resting place, so a later call without one
            // returns there.
            if (position.HasValue) _startPosition = position.Value;
            SetOrder(_startOrder);
            transform.position = _startPosition;
            transform.localScale = Vector3.one;
        }

        public void SetMergeValue(int value)
        {
            if (_upgradeLevelView.Exists()) _upgradeLevelView!.Show(value);
            _upgradeParticles?.Play();
            // A haptic still running is ended first, so the new one does not mix with it.
            Haptics.Stop();
            Haptics.PlayPreset(HapticPreset.RigidImpact);
        }

        /// <summary>The landing hop: up and back once; the view shows itself when the hop begins.</summary>
        public void Drop(Action? callback = null)
        {
            // Undoes the growth and the raised order that UpOrder may have left from a drag.
            transform.localScale = Vector3.one;
            SetOrder(_startOrder);
            _onDropComplete = callback;
            // The callback field has already been overwritten, so an earlier drop cut short here
            // never gets its own callback run.
            _dropTween.Kill();
            // Moving the inner transform leaves the view's own position, which ResetPosition sets,
            // untouched; without one the whole view hops.
            Transform hop = _characterTransform ?? transform;
            // The height is relative to the present one: from a local y of 1 with a CharacterDropY
            // of 0.5, the hop goes to 1.5 and the second loop brings it back to 1.
            _dropTween = hop.TweenLocalMoveY(hop.localPosition.y + _mergeGameConfig.CharacterDropY, _mergeGameConfig.CharacterDropDuration)
                .SetLoops(2, LoopType.Yoyo)
                .SetEase(_mergeGameConfig.CharacterDropEase)
                .SetAutoKill(true)
                .OnStart(_dropStarted)
                .OnComplete(_dropLanded);
        }

        /// <summary>Lifts the view over its neighbours for a drag, grown when <paramref name="scaleUp"/>.</summary>
        public void UpOrder(bool scaleUp)
        {
            _dropParticles?.Stop();
            _upgradeParticles?.Stop();
            // Killed without completing, so a character picked up in mid-hop gets neither the
            // landing effects nor the callback.
            _dropTween.Kill(false);
            // Counted from the stored normal order, so repeated lifts do not add up: a normal
            // order of 5 gives 7 each time.
            SetOrder(_startOrder + 2);
            if (scaleUp) transform.localScale = Vector3.one * _mergeGameConfig.StartDragScaleMultiplier;
        }

        private void SetOrder(int order)
        {
            // Without a sorting group the change is dropped, and SortingOrder goes on giving 0.
            if (_sortingGroup != null) _sortingGroup.sortingOrder = order;
        }

        private void OnDropLanded()
        {
            _dropParticles?.Play();
            Haptics.Stop();
            Haptics.PlayPreset(HapticPreset.SoftImpact);
            // Copied and cleared before the call, so a callback that starts another Drop can store
            // its own without having it wiped here.
            Action? callback = _onDropComplete;
            _onDropComplete = null;
            callback?.Invoke();
        }
    }
}
