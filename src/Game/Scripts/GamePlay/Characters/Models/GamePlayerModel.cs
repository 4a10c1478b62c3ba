using System;
using Engine;
using Game.Configs;
using Game.GamePlay.Characters.Data;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.GamePlay.Characters.Models
{
    /// <summary>
    /// One character's stats, computed from its data asset's upgrade rows at the level its merge level gives, with
    /// the damage and dodge rolls combat asks for and the hit rule (at least 1 hit point per undodged hit).
    /// </summary>
    public class GamePlayerModel : IGamePlayerModel
    {
        private readonly BaseCharacterDataObject? _characterData;
        private readonly bool _dodgeEnabled;
        private float _attack;
        private float _defence;
        private float _dodgeChance;
        private float _attackRate;
        private float _hitChance;
        private float _maxDodgeChance = 100f;
        private float _maxHitChance = 100f;
        private bool _canDodgeEnemyAttack;
        private int _upgradeLevel = 1;
        private bool _mergeMode;

        public GamePlayerModel(BaseCharacterDataObject? characterData, PlayerData playerData, int playerId, bool dodgeEnabled)
        {
            _characterData = characterData;
            PlayerData = playerData;
            PlayerId = playerId;
            _dodgeEnabled = dodgeEnabled;
        }

        public event Action? OnDodgeActivated;
        public event Action? OnUpgradeLevelChanged;
        public event Action? OnHpChanged;

        /// <summary>Never raised; kept for the shape of the model.</summary>
        public event Action? OnHpHealed
        {
            add { }
            remove { }
        }

        public event Action<float>? OnHit;

        public int PlayerId { get; }
        public float MaxHp { get; private set; }
        public float Hp { get; private set; }
        public PlayerData PlayerData { get; }

        public PlayerType PlayerType => Data.PlayerType;
        public string PlayerName => Data.PlayerName;
        public float Attack => _attack;
        public float Defence => _defence;
        public float DodgeChance => _dodgeChance;
        public float HitChance => _hitChance;
        public float AttackRate => _attackRate;
        public bool IsDodgeNow => _canDodgeEnemyAttack;
        public bool IsKilled => Hp <= 0f;

        /// <summary>The roll caps, which only grow as rows are applied.</summary>
        internal float MaxHitChance => _maxHitChance;
        internal float MaxDodgeChance => _maxDodgeChance;

        private BaseCharacterDataObject Data =>
            _characterData ?? throw new NullReferenceException("The character model has no character data.");

        public virtual int UpgradeLevel
        {
            get => _upgradeLevel;
            set
            {
                _upgradeLevel = value;
                UpgradeAll(RowLevel(value));
                OnUpgradeLevelChanged?.Invoke();
            }
        }

        public virtual bool MergeMode
        {
            get => _mergeMode;
            set
            {
                _mergeMode = value;
                if (value) OnUpgradeLevelChanged?.Invoke();
            }
        }

        public virtual void Initialize() => UpgradeAll(RowLevel(UpgradeLevel));

        /// <summary>The row's own value at the level, so the model and the price and value rules agree (and never overflow).</summary>
        public virtual float GetUpgradedValue(PlayerUpgradeData row, int level) => row.GetUpgradeValue(level);

        /// <summary>The row level of a merge level; a stored level far out of range stops at the ends of int instead of wrapping.</summary>
        private int RowLevel(int upgradeLevel) => Saturating.Level(((long)upgradeLevel - 1) * PlayerData.MergeModeUpgradeLevelMultiplier);

        public virtual void UpgradeAll(int level)
        {
            var rows = Data.Upgrades;
            for (int i = 0; i < rows.Count; i++) Apply(rows[i], level);
        }

        /// <summary>Applies one stat row at <paramref name="level"/>, its value from <see cref="GetUpgradedValue"/>.</summary>
        protected void UpgradeData(PlayerUpgradeData row, int level) => Apply(row, level);

        private void Apply(PlayerUpgradeData row, int level)
        {
            float v = GetUpgradedValue(row, level);
            switch (row.StatType)
            {
                case StatType.Health:
                    // Maximum hit points below 0 would make every later clamp of the hit points fail.
                    if (!(v >= 0f)) v = 0f;
                    if (MaxHp == 0f)
                    {
                        MaxHp = v;
                        Hp = v;
                    }
                    else
                    {
                        float old = MaxHp;
                        MaxHp = v;
                        if (v > old) Hp = v;
                    }
                    OnHpChanged?.Invoke();
                    break;
                case StatType.Attack:
                    _attack = v;
                    break;
                case StatType.AccuracyChance:
                    _hitChance = v;
                    if (v >= _maxHitChance) _maxHitChance += v;
                    break;
                case StatType.Defence:
                    _defence = v;
                    break;
                case StatType.DodgeChance:
                    _dodgeChance = v;
                    if (v >= 0.5f * _maxDodgeChance) _maxDodgeChance += v;
                    break;
                case StatType.AttackRate:
                    _attackRate = v;
                    break;
            }
        }

        public virtual float GetDamage()
        {
            float r = GameRandom.Range(0f, _maxHitChance);
            return r < _hitChance ? MathF.Round(_attack, MidpointRounding.ToEven) : 0f;
        }

        public void Hit(float damage)
        {
            if (_canDodgeEnemyAttack) return;
            float taken = MathF.Round(damage - _defence, MidpointRounding.ToEven);
            if (taken < 1f) taken = 1f;
            Hp = Hp - taken > 0f ? Hp - taken : 0f;
            OnHit?.Invoke(taken);
            OnHpChanged?.Invoke();
        }

        public void SetHP(float hp)
        {
            if (hp == 0f || float.IsNaN(hp)) return;
            Hp = Math.Clamp(hp, 0f, Math.Max(0f, MaxHp));
            OnHpChanged?.Invoke();
        }

        public void TryActivateDodge()
        {
            if (!_dodgeEnabled || _canDodgeEnemyAttack) return;
            float r = GameRandom.Range(0f, _maxDodgeChance);
            if (!(r < _dodgeChance)) return;
            _canDodgeEnemyAttack = true;
            OnDodgeActivated?.Invoke();
        }

        public void ResetDodge() => _canDodgeEnemyAttack = false;

        public void Recover()
        {
            Hp = MaxHp;
            OnHpChanged?.Invoke();
        }

        public bool CanShootNow() => true;

        public T? GetCharacterData<T>() where T : BaseCharacterDataObject => _characterData == null ? null : (T)_characterData;
    }
}
