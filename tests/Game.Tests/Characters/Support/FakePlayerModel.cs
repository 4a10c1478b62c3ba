using System;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Characters.Models;

namespace Game.Tests.Characters.Support
{
    /// <summary>A model the test drives: its dodge arms on request and its hits are plain subtractions.</summary>
    public sealed class FakePlayerModel : IPlayerModel
    {
        public FakePlayerModel(int id) => PlayerId = id;

        public event Action? OnDodgeActivated;
        public event Action? OnUpgradeLevelChanged;
        public event Action? OnHpChanged;
        public event Action<float>? OnHit;

        public PlayerType PlayerType => PlayerType.Hunter;
        public bool MergeMode { get; set; }
        /// <summary>
        /// Setting the level raises no event; call RaiseLevelChanged afterwards when listeners
        /// should react.
        /// </summary>
        public int UpgradeLevel { get; set; } = 1;
        public string PlayerName => "Fake";
        public int PlayerId { get; }
        public float MaxHp { get; set; } = 100f;
        public float Hp { get; set; } = 100f;
        public float AttackRate => 1f;
        public float Attack { get; set; } = 5f;
        public float Defence => 0f;
        public float DodgeChance => 0f;
        public float HitChance => 100f;
        public bool IsDodgeNow { get; private set; }
        public PlayerData PlayerData { get; } = new();
        public bool IsKilled => Hp <= 0f;

        public void ArmDodge()
        {
            IsDodgeNow = true;
            OnDodgeActivated?.Invoke();
        }

        public void RaiseLevelChanged() => OnUpgradeLevelChanged?.Invoke();

        /// <summary>
        /// An armed dodge swallows the hit without any event and stays armed until ResetDodge.
        /// Otherwise OnHit comes before OnHpChanged and carries the full damage, even if fewer
        /// points were left.
        /// </summary>
        public void Hit(float damage)
        {
            if (IsDodgeNow) return;
            Hp = MathF.Max(0f, Hp - damage);
            OnHit?.Invoke(damage);
            OnHpChanged?.Invoke();
        }

        public void SetHP(float hp)
        {
            // Zero is accepted here, unlike in GamePlayerModel. MaxHp must not be negative, or
            // Math.Clamp throws.
            Hp = Math.Clamp(hp, 0f, MaxHp);
            OnHpChanged?.Invoke();
        }

        public void ResetDodge() => IsDodgeNow = false;

        public float GetDamage() => Attack;

        /// <summary>How often a dodge was tried, and who is told of each try (with this model's id).</summary>
        public int DodgeTries { get; private set; }

        public Action<int>? DodgeTried;

        /// <summary>
        /// Only counts and reports the try; IsDodgeNow changes through ArmDodge.
        /// </summary>
        public void TryActivateDodge()
        {
            DodgeTries++;
            DodgeTried?.Invoke(PlayerId);
        }
    }

    /// <summary>Hands out fake models, remembering them by character id.</summary>
    public sealed class FakeModelFactory : Game.GamePlay.Characters.IPlayersModelFactory
    {
        public System.Collections.Generic.Dictionary<int, FakePlayerModel> Models { get; } = new();

        public IPlayerModel CreatePlayerModel(int id, PlayerType playerType, string name, bool dodgeEnabled, int playerSlotIndex)
        {
            var model = new FakePlayerModel(id);
            // A second model with the same id replaces the first in the table.
            Models[id] = model;
            return model;
        }
    }
}
