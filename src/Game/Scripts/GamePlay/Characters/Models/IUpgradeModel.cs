using System;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.GamePlay.Characters.Models
{
    /// <summary>One stat upgrade track: an upgrade row with a stored level.</summary>
    public interface IUpgradeModel
    {
        event Action<StatType> OnUpgradeComplete;

        event Action<int, StatType> OnPlayerUpgradeComplete;

        string? Name { get; }
        StatType StatType { get; }
        int Level { get; }
        int NextLevel { get; }

        int GetPrice(int level);

        float GetUpgradeValue(int level);

        /// <summary>The value at the current level.</summary>
        float GetUpgradeValue();

        void Upgrade();

        void SetUpgrade(int level);

        /// <summary>The price chosen for this track in the bow mini-game; 0 until set.</summary>
        int BowSelectedPrice { get; set; }

        float GetDiffProfitPercent(int currentLevel, int targetLevel);
    }
}
