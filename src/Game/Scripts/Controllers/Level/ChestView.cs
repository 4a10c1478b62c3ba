/*
 * Turns a physics contact with a collider tagged as the player into an event that carries the
 * chest itself, so one handler can serve several chests. Author supplies the type, collider and
 * sprite that the read-only properties then expose.
 */
using System;
using Engine;
using Game.Data;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.Controllers.Level
{
    /// <summary>A chest on the level that tells when a character runs into it.</summary>
    public sealed class ChestView : Behaviour, ICollisionEnter2D
    {
        private Action<ChestView>? _onPlayerHit;
        private ChestType _chestType;
        private Collider2D? _collider2D;
        private SpriteRenderer? _spriteRenderer;

        public void Author(ChestType chestType, Collider2D collider, SpriteRenderer? spriteRenderer)
        {
            _chestType = chestType;
            _collider2D = collider;
            _spriteRenderer = spriteRenderer;
        }

        public event Action<ChestView> OnPlayerHit
        {
            add => _onPlayerHit += value;
            remove => _onPlayerHit -= value;
        }

        public ChestType Type => _chestType;

        /// <summary>
        /// Without a collider the box has zero size and sits at the chest's position, so callers
        /// need no null check.
        /// </summary>
        public Bounds Bounds => _collider2D != null ? _collider2D.bounds : new Bounds(transform.position, Vector3.zero);

        public SpriteRenderer? SpriteRenderer => _spriteRenderer;

        public void OnCollisionEnter2D(Collision2D collision)
        {
            // Each new contact raises the event again, as no state remembers an earlier hit.
            if (collision.collider != null && collision.collider.CompareTag(GameObjectTags.Player)) _onPlayerHit?.Invoke(this);
        }
    }
}
