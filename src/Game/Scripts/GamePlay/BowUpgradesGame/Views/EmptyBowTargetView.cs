using System;
using Engine;
using Game.Data;

namespace Game.GamePlay.BowUpgradesGame.Views
{
    /// <summary>A coin target: every arrow through it pays its coins and takes a hit point.</summary>
    public sealed class EmptyBowTargetView : BaseBowTargetView, ITriggerEnter2D
    {
        public Collider2D? _collider2D;
        public int _coins;

        public event Action<EmptyBowTargetView>? OnHit;

        public int Coins { get => _coins; set => _coins = value; }

        public void OnTriggerEnter2D(Collider2D other)
        {
            if (!other.CompareTag(GameObjectTags.BowArrow)) return;
            OnHit?.Invoke(this);
            Hit();
        }
    }
}
