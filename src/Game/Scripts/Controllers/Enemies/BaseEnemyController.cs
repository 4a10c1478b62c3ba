/*
 * Holds what enemies have in common, such as the colliders, aim point, HP bar and model, and
 * leaves the attack members to the derived class. Initialize has to run before EnemyModel is used,
 * because the property is null until then despite its non-null type. The aim point falls back to
 * the enemy's own transform when none is assigned.
 */
using Engine;
using Game.Controllers.Enemies.AttackBehaviors;
using Game.GamePlay.Characters.Models;
using Game.GamePlay.Enemies.Models;
using Game.UI;
using Game.VFX;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.Controllers.Enemies
{
    /// <summary>The root component of every enemy template: what weapons and combat ask of an enemy.</summary>
    public abstract class BaseEnemyController : Behaviour, IEnemyController
    {
        internal EnemyType _enemyType;
        internal Transform? _aimTarget;
        internal HpBar? _hpBar;
        internal Collider2D? _collider2D;
        internal EnemyAnimatorController? _animatorController;
        internal FlyTextPoolSpawner? _flyTextPoolSpawner;
        internal Vector2 _prefabSize = Vector2.one;
        internal Collider2D[] _colliders = System.Array.Empty<Collider2D>();

        public EnemyType EnemyType => _enemyType;

        Transform IEnemyController.transform => transform;

        public Transform AimTarget => _aimTarget != null ? _aimTarget : transform;

        /// <summary>
        /// Without a collider the result is a box of zero size at the enemy's position, so callers
        /// need no null test.
        /// </summary>
        public Bounds Bounds => _collider2D != null ? _collider2D.bounds : new Bounds(transform.position, Vector3.zero);

        /// <summary>The body collider as authored on the template; read without making a copy.</summary>
        public Collider2D? BodyCollider => _collider2D;

        public Vector2 PrefabSize => _prefabSize;

        public IEnemyModel EnemyModel { get; private set; } = null!;

        public virtual Collider2D[] Colliders => _colliders;

        /// <summary>
        /// An override has to call this one, or EnemyModel stays null.
        /// </summary>
        public virtual void Initialize(BaseEnemyModel enemyModel) => EnemyModel = (IEnemyModel)enemyModel;

        protected override void Awake()
        {
            // The bar starts hidden; EnemyController shows it on the first HP change.
            if (_hpBar != null) _hpBar.gameObject.SetActive(false);
        }

        public abstract bool IsAttacking { get; }

        public abstract AttackBehaviorType AttackBehaviorType { get; }

        public abstract PlayerSelectorStrategy PlayerSelectorStrategy { get; }

        public abstract void Attack(IGameCharacter character);

        public abstract void StopAttack();
    }
}
