using System;
using System.Threading.Tasks;
using Engine;
using Game.Controllers;
using Game.Data;
using Game.GamePlay.Characters.Models;
using Game.GamePlay.Enemies.Models;
using Game.Controllers.Level;
using Modules.ServiceLocator;

namespace Game.Controllers.Enemies.AttackBehaviors
{
    /// <summary>
    /// Throws the whole enemy, rolling, to the left into the characters and bounces it back; an enemy that lies
    /// still for a while is put back on the ground on the right.
    /// </summary>
    public sealed class RollAttackBehavior : Behaviour, IEnemyAttackBehavior, ICollisionEnter2D, ICollisionExit2D
    {
        internal float _pushForce = 8f;
        internal Collider2D? _collider2D;
        internal Rigidbody2D? _rigidbody2D;
        internal Transform[] _skipRotationTransforms = Array.Empty<Transform>();
        internal float _unFreezeAttackTime = 5f;
        private bool _playerHit;
        private bool _isInAir;
        private int _groundContacts;
        private float _freezeTimer;
        private BaseEnemyModel? _enemyModel;
        private IGameCharacter? _gameCharacter;
        private ILevelController? _levelController;
        private CameraController? _cameraController;

        public AttackBehaviorType BehaviorType => AttackBehaviorType.Melee;
        public PlayerSelectorStrategy PlayerSelectorStrategy => PlayerSelectorStrategy.Last;
        public bool IsAttackInProgress { get; private set; }

        private Rigidbody2D Body => _rigidbody2D ?? throw new NullReferenceException("The roller has no body.");

        protected override void Awake()
        {
            _cameraController = Services.Get<CameraController>();
            Body.isKinematic = true;
        }

        protected override void Start() => _levelController = Services.Get<ILevelController>();

        public void StartAttack(IGameCharacter gameCharacter, BaseEnemyModel model)
        {
            _gameCharacter = gameCharacter;
            _enemyModel = model;
            if (IsAttackInProgress || !model.CanAttack || _isInAir) return;
            IsAttackInProgress = true;
            _playerHit = false;
            _freezeTimer = _unFreezeAttackTime;
            Rigidbody2D body = Body;
            body.isKinematic = false;
            body.velocity = Vector2.zero;
            body.AddTorque(_pushForce * Time.fixedDeltaTime, ForceMode2D.Impulse);
            body.AddForce(new Vector2(-_pushForce, 0f), ForceMode2D.Impulse);
        }

        public void StopAttack()
        {
        }

        public ValueTask AnimateAttackAsync(IGameCharacter gameCharacter, BaseEnemyModel enemyModel) =>
            new(GameTask.NextFrame(destroyCancellationToken).AsTask());

        protected override void Update()
        {
            if (_gameCharacter == null || _enemyModel == null) return;
            for (int i = 0; i < _skipRotationTransforms.Length; i++) _skipRotationTransforms[i].rotation = Quaternion.identity;
            if (Body.velocity.sqrMagnitude < 0.001f && _freezeTimer > 0f)
            {
                _freezeTimer -= Time.deltaTime;
                if (_freezeTimer > 0f) return;
                PutBack();
                IsAttackInProgress = false;
                _enemyModel.SetNextAttack();
                return;
            }
            _freezeTimer = _unFreezeAttackTime;
        }

        private void PutBack()
        {
            if (_levelController == null || _cameraController == null || _collider2D == null) return;
            Bounds bounds = _collider2D.bounds;
            // One body width inside the view's right edge, where the fight's right wall stands: beyond it the roller
            // would be shut out of the fight, pressing against the wall's far side.
            float x = _cameraController.GetBottomRightEdgePosition(1f, 0f).x - bounds.size.x;
            // The query takes a distance ahead of the ground caster, not a world x: handed the x itself, it put the
            // roller back inside the row of characters, wedged against them for the rest of the fight.
            Vector3 ground = _levelController.GetPointOnGround(x - _levelController.GroundCaster.transform.position.x);
            // No ground there (past the last piece): it stays where it lies rather than landing at the origin.
            if (ground == Vector3.zero) return;
            // The body rests on the ground point: a centre put on the ground line leaves it half inside the
            // ground edge, and the contact then pushes it out below, where it lies wedged for good.
            Vector3 offset = transform.position - bounds.center;
            Rigidbody2D body = Body;
            body.velocity = Vector2.zero;
            body.angularVelocity = 0f;
            body.position = new Vector2(ground.x + offset.x, ground.y + bounds.extents.y + offset.y);
        }

        public void OnCollisionEnter2D(Collision2D collision)
        {
            Collider2D other = collision.collider;
            if (other.CompareTag(GameObjectTags.Ground))
            {
                _groundContacts++;
                _isInAir = false;
                return;
            }
            if (other.CompareTag(GameObjectTags.PlayerProjectTile))
            {
                if (!IsAttackInProgress) return;
                IsAttackInProgress = false;
                _enemyModel?.SetNextAttack();
                return;
            }
            if (!other.CompareTag(GameObjectTags.BossWall) && !other.CompareTag(GameObjectTags.Player) && !other.CompareTag(GameObjectTags.LeftWall)) return;
            // Before the first order there is no target and no model: nothing to damage and no attack to end.
            if (_enemyModel == null) return;
            if (!_playerHit && IsAlive(_gameCharacter))
            {
                _gameCharacter!.PlayerModel.Hit(_enemyModel.Damage);
                _playerHit = true;
            }
            Rigidbody2D body = Body;
            body.velocity = Vector2.zero;
            body.AddForce(new Vector2(_pushForce, 0.5f * _pushForce), ForceMode2D.Impulse);
            _enemyModel.SetNextAttack();
            IsAttackInProgress = false;
        }

        public void OnCollisionExit2D(Collision2D collision)
        {
            // The ground is several pieces: leaving one at a seam while resting on the next is not flying, and
            // counted as flying the roller never rolled again.
            if (!collision.collider.CompareTag(GameObjectTags.Ground)) return;
            _groundContacts = Math.Max(0, _groundContacts - 1);
            if (_groundContacts == 0) _isInAir = true;
        }

        private static bool IsAlive(IGameCharacter? character) =>
            character != null && (character is not EngineObject o || o.Exists());
    }
}
