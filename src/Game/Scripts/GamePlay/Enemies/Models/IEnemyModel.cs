using System;
using Game.Interfaces;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.GamePlay.Enemies.Models
{
    /// <summary>An enemy's numbers as combat reads them.</summary>
    public interface IEnemyModel : IHittable
    {
        /// <summary>Raised after every hit with the damage taken after defence.</summary>
        event Action<float> OnHpChanged;

        bool IsAnyBossType { get; }

        EnemyType EnemyType { get; }

        float HP { get; }

        float Damage { get; }

        float Defence { get; }

        int AttackCount { get; }

        int CoinsForKill { get; }
    }
}
