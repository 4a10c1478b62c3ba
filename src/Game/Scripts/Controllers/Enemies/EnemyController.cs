/*
 * Links one enemy's model to its HP bar, sounds, damage text and death effect, and passes idling
 * and attacks on to behaviours found on the template. Initialize subscribes to the model's HP
 * changes and OnDestroy unsubscribes; in between, the handler produces the hit and death
 * reactions. Start looks up the behaviours, so IsAttacking, AttackBehaviorType and
 * PlayerSelectorStrategy may be read only once it has found an attack behaviour. Update drives the
 * idle behaviour each frame.
 */
using System.Collections.Generic;
using Engine;
using Game.Audio;
using Game.Controllers.Enemies.AttackBehaviors;
using Game.Controllers.Enemies.IdleBehaviors;
using Game.GamePlay.Characters.Models;
using Game.GamePlay.Enemies.Models;
using Game.UI;
using Game.VFX;
using Modules.ServiceLocator;

namespace Game.Controllers.Enemies
{
    /// <summary>
    /// The controller of every enemy template: shows the HP bar from the first hit on, plays hit and death
    /// reactions, and hands idling and attacking to the behaviours the template carries.
    /// </summary>
    public sealed class EnemyController : BaseEnemyController
    {
        internal Color _flyTextColor = Color.white;
        private IEnemyIdleBehavior? _enemyIdleBehavior;
        private IEnemyAttackBehavior? _enemyAttackBehavior;
        internal Template? _dieVfxPrefab;
        private readonly List<SfxNames> _hitsSfx = new() { SfxNames.MonsterHit_1, SfxNames.MonsterHit_2, SfxNames.MonsterHit_3 };
        private HpBar? _currentHpBar;
        private BaseEnemyModel? _enemyModel;
        private readonly List<ParticleEmitter> _emitters = new();

        public IEnemyAttackBehavior? AttackBehavior => _enemyAttackBehavior;

        public override void Initialize(BaseEnemyModel enemyModel)
        {
            base.Initialize(enemyModel);
            _enemyModel = enemyModel;
            // Each call adds a subscription, while OnDestroy removes one, from the latest model;
            // the code relies on a single call per enemy.
            enemyModel.OnHpChanged += OnHpChangedHandler;
        }

        protected override void Start()
        {
            // The idle behaviour may sit on a child, but the attack behaviour has to be on this
            // very object.
            _enemyIdleBehavior = gameObject.GetComponentInChildren<IEnemyIdleBehavior>();
            _enemyAttackBehavior = gameObject.GetComponent<IEnemyAttackBehavior>();
            if (_hpBar == null) return;
            _currentHpBar = _hpBar;
            // The bar is given the model's HP only if Initialize came before Start; otherwise this
            // step is passed over.
            if (_enemyModel != null) _hpBar.Initialize(_enemyModel.HP);
            _hpBar.gameObject.SetActive(false);
        }

        protected override void Update() => _enemyIdleBehavior?.Activate();

        /// <summary>
        /// Ends the idle motion when the enemy is switched off; Update starts it again once the
        /// enemy is back on.
        /// </summary>
        protected override void OnDisable() => _enemyIdleBehavior?.Deactivate();

        protected override void OnDestroy()
        {
            if (_enemyModel != null) _enemyModel.OnHpChanged -= OnHpChangedHandler;
        }

        public override bool IsAttacking => _enemyAttackBehavior!.IsAttackInProgress;

        public override AttackBehaviorType AttackBehaviorType => _enemyAttackBehavior!.BehaviorType;

        public override PlayerSelectorStrategy PlayerSelectorStrategy => _enemyAttackBehavior!.PlayerSelectorStrategy;

        /// <summary>
        /// Before Start has found a behaviour, or when the template has none, the order is dropped.
        /// </summary>
        public override void Attack(IGameCharacter character) => _enemyAttackBehavior?.StartAttack(character, _enemyModel!);

        public override void StopAttack() => _enemyAttackBehavior?.StopAttack();

        private void OnHpChangedHandler(float hitValue)
        {
            if (IsDestroyed || _enemyModel == null) return;
            if (_currentHpBar.Exists())
            {
                _currentHpBar!.gameObject.SetActive(true);
                _currentHpBar.ChangeHP(_enemyModel.HP);
            }
            // A kill does not return early: the last hit still goes on to its sound and damage
            // text below.
            if (_enemyModel.IsKilled)
            {
                if (_animatorController != null) _animatorController.gameObject.SetActive(false);
                SpawnDeathEffect();
                _enemyAttackBehavior?.StopAttack();
            }
            // A change of zero or less updates the bar but brings no sound or text.
            if (hitValue <= 0f) return;
            SfxNames sfx = _hitsSfx[GameRandom.Range(0, _hitsSfx.Count)];
            Services.Get<IAudioManager>()?.PlaySfx(sfx, true, 1f);
            if (!_flyTextPoolSpawner.Exists()) return;
            FlyTextEffect text = _flyTextPoolSpawner!.GetOrCreate();
            text.SetColor(_flyTextColor);
            text.SetText(FlyTextFormat.Damage(hitValue));
            text.Animate();
        }

        private void SpawnDeathEffect()
        {
            if (_dieVfxPrefab == null) return;
            // Created beside the enemy rather than under it, so the effect does not go away with
            // the enemy's object.
            GameObject vfx = Instantiate(_dieVfxPrefab, transform.parent);
            vfx.transform.position = transform.position;
            // The reused list spares a new array for each effect, and clearing it below lets go of
            // the effect's emitters.
            vfx.GetComponentsInChildren(false, _emitters);
            for (int i = 0; i < _emitters.Count; i++) _emitters[i].Play(false);
            _emitters.Clear();
        }
    }
}
