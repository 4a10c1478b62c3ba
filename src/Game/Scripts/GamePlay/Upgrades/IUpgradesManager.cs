using System;
using System.Collections.Generic;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Characters.Models;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.GamePlay.Upgrades
{
    /// <summary>The stat upgrade tracks: one global set (player id -1) and one set per player id.</summary>
    public interface IUpgradesManager : IEnumerable<IUpgradeModel>
    {
        /// <summary>A global track changed level (null when the list no longer holds a track of that stat).</summary>
        event Action<IUpgradeModel?> OnUpgradeComplete;

        /// <summary>Deletes the stored levels of <paramref name="playerId"/> and the global ones, and resets built tracks.</summary>
        void ClearProgress(int playerId);

        /// <summary>The global tracks, built on first demand (the live list).</summary>
        IReadOnlyList<IUpgradeModel> GetOrCreateModels();

        IUpgradeModel? GetOrCreateModel(StatType statType);

        T? GetOrCreateModel<T>(StatType statType) where T : class, IUpgradeModel;

        IReadOnlyList<IUpgradeModel> GetOrCreateModels(int playerId);

        void ClearModels();

        PlayerData PlayerData { get; }

        IReadOnlyList<StatType> StatTypes { get; }
    }
}
