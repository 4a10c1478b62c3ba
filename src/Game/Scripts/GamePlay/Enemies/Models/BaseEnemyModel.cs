/*
 * Holds one enemy's combat numbers, fixed at construction from a data row and optional wave
 * overrides, and times its attacks. A subclass applies hits by lowering HP and then calls
 * RaiseHpChanged; IsKilled follows from HP. Attackers check CanAttack and call SetNextAttack to
 * start the next wait.
 */
using System;
using Engine;
using Game.Configs;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.GamePlay.Enemies.Models
{
    /// <summary>An enemy's stats from its data row with the wave's overrides, its hit rule and its attack cool-down.</summary>
    public abstract class BaseEnemyModel
    {
        private readonly EnemyData _enemyData;
        private readonly EnemyWaveInfo? _waveInfo;
        private float _coolDown;
        private Action<float>? _onHpChanged;

        protected BaseEnemyModel(EnemyData data, EnemyWaveInfo? waveInfo)
        {
            _enemyData = data ?? throw new ArgumentNullException(nameof(data));
            _waveInfo = waveInfo;
            EnemyType = data.Type;
            // An override counts when it is above 0, so 0 means "use the data row": with
            // OverrideHp 0 and Hp 50 the enemy gets 50. A wave therefore cannot force a stat to 0.
            HP = waveInfo != null && waveInfo.OverrideHp > 0f ? waveInfo.OverrideHp : data.Hp;
            Defence = waveInfo != null && waveInfo.OverrideDefence > 0f ? waveInfo.OverrideDefence : data.Defence;
            Damage = waveInfo != null && waveInfo.OverrideAttack > 0f ? waveInfo.OverrideAttack : data.Attack;
            CoinsForKill = waveInfo != null && waveInfo.OverrideCoinsForKill > 0 ? waveInfo.OverrideCoinsForKill : data.CoinsForKill;
        }

        public virtual event Action<float> OnHpChanged
        {
            add => _onHpChanged += value;
            remove => _onHpChanged -= value;
        }

        public virtual bool IsAnyBossType => _enemyData.Type is EnemyType.BullBoss or EnemyType.SanagiBoss;

        public virtual EnemyType EnemyType { get; }

        public virtual int AttackCount => _enemyData.FireCount;

        public virtual bool IsKilled => HP <= 0f;

        public virtual float HP { get; set; }

        public virtual float Damage { get; set; }

        public virtual float Defence { get; set; }

        public virtual int CoinsForKill { get; set; }

        /// <summary>Game time after which the next attack may start.</summary>
        public float CoolDown => _coolDown;

        /// <summary>
        /// The comparison is strict, and _coolDown starts at 0, so a new enemy may attack without
        /// waiting.
        /// </summary>
        public bool CanAttack => Time.time > _coolDown;

        public void SetNextAttack()
        {
            float now = Time.time;
            // The upper bound alone switches the override on. At time 10, a range of 1 to 3 puts
            // the next attack between 11 and 13.
            if (_waveInfo != null && _waveInfo.OverrideCoolDownRange.y > 0f)
            {
                _coolDown = now + GameRandom.Range(_waveInfo.OverrideCoolDownRange.x, _waveInfo.OverrideCoolDownRange.y);
                return;
            }
            _coolDown = now + _enemyData.CoolDownRange;
        }

        protected virtual void RaiseHpChanged(float damage) => _onHpChanged?.Invoke(damage);
    }
}
