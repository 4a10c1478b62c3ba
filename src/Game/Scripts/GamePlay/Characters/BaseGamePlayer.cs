/*
 * Drives one character from two sides: outside calls such as SetState and StartRun, and events of
 * its model. The model is built on the first read of PlayerModel, so the slot index and other
 * settings handed to the factory must be in place before that. Each change writes _state first and
 * then calls InternalStateChange, which carries out the effects. A dodge runs through DodgeEffect,
 * whose callbacks switch the colliders off and on and return the character to Idle.
 */
using System;
using System.Runtime.CompilerServices;
using System.Threading;
using System.Threading.Tasks;
using Engine;
using Engine.Tweens;
using Game.Controllers.Enemies;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Characters.Models;
using Game.GamePlay.Characters.Weapons;
using Game.Controllers.Level;
using Game.UI;
using Game.VFX;
using Modules.ServiceLocator;

namespace Game.GamePlay.Characters
{
    /// <summary>
    /// One hunter standing in a level slot: its model, weapon, animator, dodge hop, enemy sensor and labels, and the
    /// state machine that turns the level's and combat's requests into animation, collider and dodge behaviour.
    /// </summary>
    public abstract class BaseGamePlayer : Behaviour, IGameCharacter
    {
        internal PlayerType _playerType;
        public Transform? Transform;
        private int _id;
        private PlayerState _state = PlayerState.Idle;
        internal CharacterVFXConfig? _characterVFXConfig;
        internal Collider2D? _bossWall;
        internal FlyTextPoolSpawner? _flyTextPoolSpawner;
        internal Rigidbody2D? _rigidbody2D;
        internal Collider2D? _collider2D;
        internal GameCharacterAnimationController? _animController;
        internal DetectInRadius? _detectInRadius;
        internal ParticleEmitter? _upgradeVfx;
        internal UpgradeLevelView? _upgradeLevelView;
        internal bool _dodgeEnabled = true;
        internal DodgeEffect? _dodgeEffect;
        internal string _playerName = string.Empty;
        internal WeaponsManager _weaponsManager = new();
        internal CharacterUI? _ui;
        private IPlayerModel? _playerModel;
        private ILevelController? _levelController;
        private Tween _upgradeTween;
        /// <summary>
        /// The label's scale before any punch, taken in Initialize and put back before each new
        /// one.
        /// </summary>
        private Vector3 _levelViewScale = Vector3.one;
        private Action? _onPunchComplete;

        public int ID
        {
            get
            {
                // Zero stands for "no id yet": the first read takes the instance id and keeps it,
                // unless one was set before. The model is created with this same id.
                if (_id == 0) _id = GetInstanceID();
                return _id;
            }
            set => _id = value;
        }

        public PlayerState State => _state;
        public int SlotIndex { get; set; }
        public DetectInRadius? DetectInRadius => _detectInRadius;
        public PlayerType Type => _playerType;
        public WeaponsManager WeaponsManager => _weaponsManager;
        public GameCharacterAnimationController? AnimController => _animController;
        public virtual Bounds Bounds => _collider2D != null ? _collider2D.bounds : new Bounds(transform.position, Vector3.zero);

        public IPlayerModel PlayerModel
        {
            get
            {
                // The first read builds the model and also activates the object, so even a plain
                // read can have visible effects.
                if (_playerModel == null) Initialize();
                return _playerModel!;
            }
        }

        Transform IGameCharacter.transform => transform;

        protected override void Awake()
        {
            _levelController = Services.Get<ILevelController>();
            if (Transform == null) Transform = transform;
        }

        protected virtual void Initialize()
        {
            IPlayersModelFactory factory = Services.Get<IPlayersModelFactory>()
                ?? throw new NullReferenceException("No IPlayersModelFactory is registered.");
            IPlayerModel model = factory.CreatePlayerModel(ID, _playerType, _playerName, _dodgeEnabled, SlotIndex);
            // Stored before the handlers below run, because they read PlayerModel and its getter
            // would otherwise start Initialize again.
            _playerModel = model;
            model.OnHpChanged += OnHpChangedHandler;
            model.OnHit += OnHitHandler;
            model.OnUpgradeLevelChanged += OnUpgradeLevelChangedHandler;
            model.OnDodgeActivated += OnDodgeActivatedHandler;
            if (_ui?.NameLabel != null) _ui.NameLabel.text = _playerName;
            _weaponsManager.Initialize(null);
            if (_upgradeLevelView != null)
            {
                _levelViewScale = _upgradeLevelView.transform.localScale;
                _upgradeLevelView.gameObject.SetActive(model.MergeMode);
            }
            gameObject.SetActive(true);
            // The events tell only of later changes, so both handlers are run once by hand to show
            // the starting level and set up the health bar.
            OnUpgradeLevelChangedHandler();
            OnHpChangedHandler();
        }

        /// <summary>
        /// Without force, Killed is final and a repeated state does nothing. With force the effects
        /// run again even for the same state, and a killed character can leave Killed.
        /// </summary>
        public void SetState(PlayerState state, bool force)
        {
            if (!force && (_state == PlayerState.Killed || _state == state)) return;
            _state = state;
            InternalStateChange(state);
        }

        public void StartRun()
        {
            // A run may start out of an attack or a dodge; only an inactive, running or killed
            // character ignores the call.
            if (!gameObject.activeInHierarchy || _state == PlayerState.Run || _state == PlayerState.Killed) return;
            _state = PlayerState.Run;
            InternalStateChange(PlayerState.Run);
        }

        public void StopRun()
        {
            if (!gameObject.activeInHierarchy || _state == PlayerState.Idle || _state == PlayerState.Killed) return;
            _state = PlayerState.Idle;
            InternalStateChange(PlayerState.Idle);
        }

        /// <summary>
        /// Applies the effects of a state that is already stored in _state. Killed has no case
        /// here, so entering it changes only the state unless a subclass adds more.
        /// </summary>
        protected virtual void InternalStateChange(PlayerState state)
        {
            switch (state)
            {
                case PlayerState.Idle:
                    _animController?.AnimateIdle();
                    break;
                case PlayerState.Run:
                    // The amount grows with the slot: 0 for slot 0, 0.3 for slot 3.
                    _animController?.AddRunSpeed(0.1f * SlotIndex);
                    // A hop cut short by the run lands the child at once and gives the boss wall back.
                    if (_dodgeEffect != null && _dodgeEffect.StopDodge() && _bossWall != null) _bossWall.enabled = true;
                    PlayerModel.ResetDodge();
                    _levelController?.DisableWallColliders();
                    // A hop switches this collider off, and one cut short must not leave the
                    // runner without it.
                    if (_collider2D != null) _collider2D.enabled = true;
                    _animController?.AnimateRun();
                    break;
                case PlayerState.Attack:
                    OnAttackState();
                    break;
                case PlayerState.Dodge:
                    OnDodgeState();
                    break;
            }
        }

        protected virtual void OnAttackState()
        {
            IPlayerModel model = PlayerModel;
            // The speed is the data's factor times the level: a factor of 0.5 at level 3 gives
            // 1.5.
            _animController?.SetAnimationAttackSpeed(model.PlayerData.AttackAnimationSpeedByUpgradeLevel * model.UpgradeLevel);
            _detectInRadius?.ResetDetection();
            _animController?.AnimateAttack();
        }

        protected virtual void OnDodgeState()
        {
            if (_dodgeEffect == null) return;
            _dodgeEffect.StartDodge(OnHopStart, OnHopLanded);
        }

        private void OnHopStart()
        {
            // Wall and own collider are both off while the character is in the air; OnHopLanded or
            // a run that cuts the hop turns them on again.
            if (_bossWall != null) _bossWall.enabled = false;
            if (_collider2D != null) _collider2D.enabled = false;
            _animController?.AnimateRoll();
        }

        private void OnHopLanded()
        {
            if (_collider2D != null) _collider2D.enabled = true;
            if (_bossWall != null) _bossWall.enabled = true;
            // Frees the model's dodge before the state check below, so it is reset whatever state
            // the landing finds.
            PlayerModel.ResetDodge();
            // A stop or a kill during the hop has already set its own state, which the landing
            // must not overwrite.
            if (_state == PlayerState.Idle || _state == PlayerState.Killed) return;
            _state = PlayerState.Idle;
            InternalStateChange(PlayerState.Idle);
        }

        public virtual void StopAttack()
        {
            if (_weaponsManager.CurrentWeapon.Exists()) _weaponsManager.CurrentWeapon!.StopAttack();
        }

        /// <summary>
        /// The base attack only waits a frame. The builder pools the task's backing object, so a
        /// caller must await the returned ValueTask once and not keep it.
        /// </summary>
        [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
        public virtual async ValueTask StartAttackAsync(IEnemyController enemy, CancellationToken token) =>
            await GameTask.NextFrame(token);

        /// <summary>
        /// Without a new level the label is just rewritten. With one, the label punches and the
        /// number changes only when the punch has ended. Outside merge mode nothing happens.
        /// </summary>
        public virtual void PlayUpgradeEffect(bool newLevel)
        {
            IPlayerModel model = PlayerModel;
            if (!model.MergeMode || _upgradeLevelView == null) return;
            if (!newLevel)
            {
                SetLevelLabel();
                return;
            }
            CharacterVFXConfig config = _characterVFXConfig ?? throw new NullReferenceException("The character has no VFX config.");
            // A punch that is still running is cut and its scale put back, so punches never stack up.
            if (_upgradeTween.IsActive()) _upgradeTween.Kill();
            Transform view = _upgradeLevelView.transform;
            view.localScale = _levelViewScale;
            _onPunchComplete ??= SetLevelLabel;
            // Being relative, the tween adds to the scale, and the second yoyo loop takes it back:
            // from 1 with a multiplier of 0.5 it goes to 1.5 and returns to 1, taking twice
            // UpgradeLevelDuration.
            _upgradeTween = view.TweenScale(Vector3.one * config.MaxUpgradeLevelLabelMultiplier, config.UpgradeLevelDuration)
                .SetRelative()
                .SetLoops(2, LoopType.Yoyo)
                .SetEase(config.UpgradeLevelEase)
                .SetAutoKill(true)
                .OnComplete(_onPunchComplete);
            _upgradeVfx?.Play(true);
            Haptics.Stop();
            Haptics.PlayPreset(HapticPreset.RigidImpact);
        }

        private void SetLevelLabel()
        {
            if (_upgradeLevelView != null && _playerModel != null) _upgradeLevelView.Show(_playerModel.UpgradeLevel);
        }

        public virtual void ChangeOrder()
        {
        }

        private void OnDodgeActivatedHandler()
        {
            if (_state is PlayerState.Killed or PlayerState.Dodge) return;
            if (_state == PlayerState.Run)
            {
                // No hop will follow, so no landing would reset the dodge; it is reset here and
                // the run goes on.
                PlayerModel.ResetDodge();
                return;
            }
            _state = PlayerState.Dodge;
            InternalStateChange(PlayerState.Dodge);
        }

        private void OnHitHandler(float damage)
        {
            if (damage <= 0f) return;
            if (_flyTextPoolSpawner.Exists())
            {
                FlyTextEffect text = _flyTextPoolSpawner!.GetOrCreate();
                text.SetText(FlyTextFormat.Damage(damage));
                text.Animate();
            }
            // The model decides on death. The state check lets Killed be entered once, while later
            // hits can still show their damage text.
            if (!PlayerModel.IsKilled || _state == PlayerState.Killed) return;
            _state = PlayerState.Killed;
            InternalStateChange(PlayerState.Killed);
        }

        private void OnHpChangedHandler()
        {
            HpBar? bar = _ui?.HpBar;
            if (bar == null || _playerModel == null) return;
            // The first call sets the bar up with the maximum alone; current health reaches it
            // from the next change on.
            if (!bar.IsInitialized) bar.Initialize(_playerModel.MaxHp);
            else bar.ChangeHP(_playerModel.Hp, _playerModel.MaxHp);
        }

        private void OnUpgradeLevelChangedHandler()
        {
            if (_upgradeLevelView != null && _playerModel != null) _upgradeLevelView.gameObject.SetActive(_playerModel.MergeMode);
            // A level change from the model rewrites the label without a punch; the punch needs a
            // direct call with true.
            PlayUpgradeEffect(false);
        }

        protected override void OnDestroy()
        {
            if (_upgradeTween.IsActive()) _upgradeTween.Kill();
            // Reads the field and not PlayerModel, whose getter would build a model during
            // teardown. No model also means no handlers to remove.
            if (_playerModel == null) return;
            _playerModel.OnHpChanged -= OnHpChangedHandler;
            _playerModel.OnHit -= OnHitHandler;
            _playerModel.OnUpgradeLevelChanged -= OnUpgradeLevelChangedHandler;
            _playerModel.OnDodgeActivated -= OnDodgeActivatedHandler;
            // The model was made for this character alone, so it ends with it.
            if (_playerModel is IDisposable disposable) disposable.Dispose();
        }
    }
}
