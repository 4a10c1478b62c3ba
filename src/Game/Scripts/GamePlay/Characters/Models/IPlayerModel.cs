using System;
using Engine;
using Game.GamePlay.Characters.Data;
using Game.Interfaces;

namespace Game.GamePlay.Characters.Models
{
    /// <summary>The numbers behind one on-stage character, its two combat rolls and the events the character follows.</summary>
    public interface IPlayerModel : IHittable, IObjectData
    {
        event Action OnDodgeActivated;

        event Action OnUpgradeLevelChanged;

        event Action OnHpChanged;

        PlayerType PlayerType { get; }

        bool MergeMode { get; set; }

        int UpgradeLevel { get; set; }

        string PlayerName { get; }

        int PlayerId { get; }

        float MaxHp { get; }

        float Hp { get; }

        float AttackRate { get; }

        /// <summary>Seconds between two attacks: never shorter than one frame at the target frame rate.</summary>
        float AttackRateCoolDown
        {
            get
            {
                float frame = 1f / Application.targetFrameRate;
                // A rate of 0 or below would mean an endless cool-down; such a row falls back to the one-frame minimum.
                if (AttackRate <= 0f)
                {
                    AttackRateWarning.LogOnce(PlayerType, AttackRate);
                    return frame;
                }
                return MathF.Max(frame, 1f / AttackRate);
            }
        }

        float Attack { get; }

        float Defence { get; }

        float DodgeChance { get; }

        float HitChance { get; }

        bool IsDodgeNow { get; }

        PlayerData PlayerData { get; }

        void SetHP(float hp);

        void ResetDodge();

        float GetDamage();

        void TryActivateDodge();
    }
}
