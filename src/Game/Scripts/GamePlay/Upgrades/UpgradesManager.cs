/*
 * Keeps one shared set of upgrade tracks and a separate set for each player id, building each set
 * through the factory, one track per configuration row, when it is first requested. When a track
 * reports a level change, the manager looks it up by stat and raises its own event with what it
 * found. Initialize has to run before ClearProgress, because clearing walks the stat list that
 * Initialize fills. Clearing deletes the stored keys and saves before the built tracks reload.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Engine;
using Game.Configs;
using Game.GamePlay.Characters;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Characters.Models;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.GamePlay.Upgrades
{
    /// <summary>Builds the upgrade tracks from the upgrade rows on demand and relays their level changes.</summary>
    public class UpgradesManager : IUpgradesManager
    {
        /// <summary>
        /// The shared tracks are created and stored under this id, yet GetOrCreateModels(-1) builds
        /// a second list in the per-player dictionary, which is why clearing has to reload both.
        /// </summary>
        public const int GlobalPlayerId = -1;

        private readonly BowLevelCharacterUpgrades? _upgrades;
        private readonly List<IUpgradeModel> _models = new();
        private readonly Dictionary<int, List<IUpgradeModel>> _playerUpgradesModel = new();
        private readonly IUpgradeModelsFactory _modelFactory;
        private StatType[] _statTypes = Array.Empty<StatType>();

        public UpgradesManager(BowLevelCharacterUpgrades? upgrades, PlayerData playerData, IUpgradeModelsFactory modelFactory)
        {
            _upgrades = upgrades;
            PlayerData = playerData ?? throw new ArgumentNullException(nameof(playerData));
            _modelFactory = modelFactory ?? throw new ArgumentNullException(nameof(modelFactory));
        }

        public event Action<IUpgradeModel?>? OnUpgradeComplete;

        /// <summary>A per-player track changed level.</summary>
        public event Action<int, IUpgradeModel?>? OnPlayerUpgradeComplete;

        public PlayerData PlayerData { get; }

        public IReadOnlyList<StatType> StatTypes => _statTypes;

        public void Initialize() => _statTypes = Enum.GetValues<StatType>();

        /// <summary>
        /// Returns the live list, so a caller that keeps it sees it emptied by ClearModels and
        /// refilled by the next build.
        /// </summary>
        public IReadOnlyList<IUpgradeModel> GetOrCreateModels()
        {
            BuildGlobalModels();
            return _models;
        }

        public IUpgradeModel? GetOrCreateModel(StatType statType)
        {
            BuildGlobalModels();
            return FindByStat(_models, statType);
        }

        /// <summary>
        /// A track that exists but is not a T makes the cast throw; a stat without a track gives
        /// null.
        /// </summary>
        public T? GetOrCreateModel<T>(StatType statType) where T : class, IUpgradeModel => (T?)GetOrCreateModel(statType);

        public IReadOnlyList<IUpgradeModel> GetOrCreateModels(int playerId)
        {
            if (_playerUpgradesModel.TryGetValue(playerId, out List<IUpgradeModel>? list)) return list;
            list = new List<IUpgradeModel>();
            foreach (PlayerUpgradeData row in Rows())
            {
                IUpgradeModel model = _modelFactory.CreateModel(row, playerId);
                model.OnPlayerUpgradeComplete += OnPlayerModelUpgraded;
                list.Add(model);
            }
            // Stored only once every row has its track, so a factory that throws midway leaves no
            // partial list for the next call to return.
            _playerUpgradesModel[playerId] = list;
            return list;
        }

        /// <summary>
        /// Drops the shared tracks only; per-player lists stay, and the next shared request builds
        /// new tracks from the rows.
        /// </summary>
        public void ClearModels() => _models.Clear();

        /// <remarks>The deletes are saved at once and the tracks already built drop back to level 1, so nothing
        /// still shows or writes back a level that was cleared.</remarks>
        public void ClearProgress(int playerId)
        {
            // Each stat loses two keys, the player's and the shared one: clearing player 3 also
            // resets the shared tracks.
            foreach (StatType stat in _statTypes)
            {
                Preferences.DeleteKey(UpgradeModel.GetPrefKey(stat, playerId));
                Preferences.DeleteKey(UpgradeModel.GetPrefKey(stat, GlobalPlayerId));
            }
            Preferences.Save();
            ReloadLevels(_models);
            ReloadPlayerLevels(playerId);
            if (playerId != GlobalPlayerId) ReloadPlayerLevels(GlobalPlayerId);
        }

        /// <summary>
        /// Unlike the single-id overload, this leaves the shared progress alone unless -1 is among
        /// the ids.
        /// </summary>
        public void ClearProgress(IEnumerable<int> playerIds)
        {
            ArgumentNullException.ThrowIfNull(playerIds);
            // The ids are copied while deleting, so the sequence is enumerated once and the reload
            // can wait until after the save.
            var cleared = new List<int>();
            foreach (int id in playerIds)
            {
                foreach (StatType stat in _statTypes) Preferences.DeleteKey(UpgradeModel.GetPrefKey(stat, id));
                cleared.Add(id);
            }
            Preferences.Save();
            foreach (int id in cleared)
            {
                if (id == GlobalPlayerId) ReloadLevels(_models);
                ReloadPlayerLevels(id);
            }
        }

        /// <summary>
        /// Walks the shared tracks built so far without building them, so it yields nothing before
        /// the first shared request.
        /// </summary>
        public IEnumerator<IUpgradeModel> GetEnumerator() => _models.GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        private IReadOnlyList<PlayerUpgradeData> Rows() =>
            _upgrades?.Upgrades ?? (IReadOnlyList<PlayerUpgradeData>)Array.Empty<PlayerUpgradeData>();

        private void BuildGlobalModels()
        {
            // A non-empty list counts as built, which keeps handlers from being attached twice.
            if (_models.Count > 0) return;
            foreach (PlayerUpgradeData row in Rows())
            {
                IUpgradeModel model = _modelFactory.CreateModel(row, GlobalPlayerId);
                model.OnUpgradeComplete += OnGlobalModelUpgraded;
                _models.Add(model);
            }
        }

        private void OnGlobalModelUpgraded(StatType statType) => OnUpgradeComplete?.Invoke(FindByStat(_models, statType));

        private void OnPlayerModelUpgraded(int playerId, StatType statType)
        {
            Action<int, IUpgradeModel?>? handlers = OnPlayerUpgradeComplete;
            if (handlers == null) return;
            IUpgradeModel? model = _playerUpgradesModel.TryGetValue(playerId, out List<IUpgradeModel>? list) ? FindByStat(list, statType) : null;
            handlers(playerId, model);
        }

        private void ReloadPlayerLevels(int playerId)
        {
            if (_playerUpgradesModel.TryGetValue(playerId, out List<IUpgradeModel>? list)) ReloadLevels(list);
        }

        private static void ReloadLevels(List<IUpgradeModel> models)
        {
            foreach (IUpgradeModel model in models)
            {
                // Tracks of another implementation are skipped and keep the level they hold.
                if (model is UpgradeModel track) track.ReloadLevel();
            }
        }

        /// <summary>
        /// The first match wins, so a second row with the same stat is not reachable by this
        /// lookup.
        /// </summary>
        private static IUpgradeModel? FindByStat(List<IUpgradeModel> models, StatType statType)
        {
            foreach (IUpgradeModel model in models)
            {
                if (model.StatType == statType) return model;
            }
            return null;
        }
    }
}
