using System;
using Game.Configs;

namespace Game.GamePlay.Enemies.Models
{
    /// <summary>The model of every spawned enemy: a hit takes damage minus defence, never below 0.</summary>
    public sealed class EnemyModel : BaseEnemyModel, IEnemyModel
    {
        public EnemyModel(EnemyData data, EnemyWaveInfo? waveInfo) : base(data, waveInfo)
        {
        }

        public event Action<float>? OnHit;

        public void Hit(float damage)
        {
            float taken = MathF.Round(damage - Defence, MidpointRounding.ToEven);
            if (taken < 0f) taken = 0f;
            HP = HP - taken < 0f ? 0f : HP - taken;
            RaiseHpChanged(taken);
            OnHit?.Invoke(damage);
        }
    }
}
