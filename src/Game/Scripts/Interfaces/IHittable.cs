using System;

namespace Game.Interfaces
{
    /// <summary>Something a weapon, a projectile or an enemy attack can damage: a character's or an enemy's model.</summary>
    public interface IHittable
    {
        /// <summary>Raised with the damage of a hit (the player model passes what it took after defence, the enemy model the raw damage).</summary>
        event Action<float> OnHit;

        void Hit(float damage);

        bool IsKilled { get; }
    }
}
