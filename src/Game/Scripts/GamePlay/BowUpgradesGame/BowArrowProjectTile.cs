using System;
using Engine;
using Game.Audio;
using Game.Data;
using Game.Helpers.Pool;
using Modules.ServiceLocator;

namespace Game.GamePlay.BowUpgradesGame
{
    /// <summary>
    /// A pooled arrow of the bow game: points along its flight on every physics step, passes through targets with a
    /// sound and a tap of haptics, and goes back to its pool once it has left the play area.
    /// </summary>
    public sealed class BowArrowProjectTile : Behaviour, IPoolable, ITriggerEnter2D
    {
        public float _angleOffset;
        public Rigidbody2D? _rigidbody2D;
        public Collider2D? _collider2d;
        public SpriteRenderer? _spriteRenderer;
        public Bounds mapBounds;
        public Vector2 PrevForce;
        private IAudioManager? _audioManager;

        public event Action<BowArrowProjectTile>? OnArrowFlyOutOfBounds;

        public event Action<IPoolable>? OnReleased;

        public float Mass => Body.mass;

        public float GravityScale => Body.gravityScale;

        private Rigidbody2D Body => _rigidbody2D ?? throw new InvalidOperationException("The arrow has no body.");

        protected override void Awake()
        {
            _rigidbody2D ??= GetComponent<Rigidbody2D>();
            _collider2d ??= GetComponent<Collider2D>();
            _audioManager = Services.Get<IAudioManager>();
        }

        public void Fire(Vector2 force)
        {
            PrevForce = force;
            Body.AddForce(force, ForceMode2D.Impulse);
        }

        public void Release() => OnReleased?.Invoke(this);

        protected override void FixedUpdate()
        {
            Rigidbody2D body = Body;
            Vector2 v = body.velocity;
            if (v.sqrMagnitude > 0.01f) body.rotation = _angleOffset + MathF.Atan2(v.y, v.x) * Mathf.Rad2Deg;
            if (mapBounds.Contains(transform.position)) return;
            OnArrowFlyOutOfBounds?.Invoke(this);
            Release();
        }

        public void OnTriggerEnter2D(Collider2D other)
        {
            if (!other.CompareTag(GameObjectTags.BowArrowTarget)) return;
            _audioManager?.PlaySfx(SfxNames.HitBowGameTarget, true, 1f);
            Haptics.Stop();
            Haptics.PlayPreset(HapticPreset.SoftImpact);
        }
    }
}
