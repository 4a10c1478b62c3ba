using System;
using System.Collections.Generic;
using Engine;
using Game.Configs;
using Game.Data;
using Game.GamePlay.Characters;
using Game.GamePlay.Enemies;
using Game.GamePlay.PlayerProgress;
using Game.GamePlay.Upgrades;
using Game.UI;
using Modules.ServiceLocator;
using Modules.Storage;

namespace Game.Startup
{
    /// <summary>
    /// The composition root of the game's services, created from the "EntryPoint" resource during start-up: it
    /// registers the game data, resets the preferences when the app version changed, builds the progress model and
    /// the upgrades manager, and in a start scene the services that scene needs.
    /// </summary>
    public partial class EntryPoint : Behaviour
    {
        public const string VersionKey = "ver.";
        public const string BuildVersionResource = "BuildVersion";

        internal List<string> _scenesToInit = new();
        internal UIPrefabs? _uiPrefabs;
        internal GameStartConfig? _startConfig;
        internal GameDataStorage? _gameDataStorage;
        internal Template? _audioManagerPrefab;
        internal EnemyPrefabs? _enemyPrefabs;

        protected override void Awake()
        {
            GameDataStorage gameDataStorage = _gameDataStorage
                ?? throw new InvalidOperationException("EntryPoint has no game data storage.");
            GameStartConfig startConfig = _startConfig
                ?? throw new InvalidOperationException("EntryPoint has no start configuration.");

            Services.Set<IGameDataStorage>(gameDataStorage);
            CheckAppVersion();
            if (Application.isDebugBuild) InstantiateIfPresent(BuildVersionResource);

            IStorage storage = Services.Get<IStorage>()
                ?? throw new InvalidOperationException("EntryPoint needs the save storage registered under IStorage.");
            var progress = new PlayerProgressModel(startConfig, storage);
            Services.Set<IPlayerProgressModel>(progress);

            var upgrades = new UpgradesManager(gameDataStorage.GetData<BowLevelCharacterUpgrades>(), startConfig.PlayerData,
                new UpgradeModelFactory(gameDataStorage));
            upgrades.Initialize();
            Services.Set<IUpgradesManager>(upgrades);

            if (!IsStartScene(SceneManager.GetActiveScene().name)) return;

            if (_audioManagerPrefab != null) Instantiate(_audioManagerPrefab);
            progress.Initialize(GameMode.Merge);
            RegisterPlayersModelFactory(gameDataStorage);
            RegisterScreensManager();
            RegisterEnemiesManager();
        }

        // First frame: the start screen, when the screens manager is registered.
        protected override void Start() => Services.Get<IScreensManager>()?.ShowScreen(ScreenType.StartScreen);

        /// <summary>
        /// Wipes every preference when the stored app version is missing or differs from the running one, then stores
        /// the running one. A stored text that is not a version counts as a different version. What is wiped is kept
        /// beside the preferences file first (a save that only lost its version key is still the player's).
        /// </summary>
        public static void CheckAppVersion()
        {
            string stored = Preferences.GetString(VersionKey, string.Empty);
            string runningText = Application.version;
            if (!Version.TryParse(runningText, out Version? running))
                throw new InvalidOperationException("The app version '" + runningText + "' is not a version value.");

            if (stored.Length > 0 && Version.TryParse(stored, out Version? previous) && previous == running) return;

            string? copy = Preferences.KeepAllAside("wiped");
            if (copy != null)
            {
                string why = stored.Length == 0 ? "no app version is stored" : "the stored app version is '" + stored + "'";
                Debug.LogWarning("[Startup] " + why + ", the running one is '" + runningText + "': every preference is deleted; " +
                    "a copy of them was kept at " + copy + ".");
            }
            Preferences.DeleteAll();
            Preferences.SetString(VersionKey, runningText);
        }

        private static void RegisterPlayersModelFactory(GameDataStorage gameDataStorage) =>
            Services.Set<IPlayersModelFactory>(new GamePlayerModelFactory(gameDataStorage));

        // Reads IGameDataStorage, registered before it.
        private void RegisterEnemiesManager()
        {
            if (_enemyPrefabs == null)
            {
                Debug.LogError("EntryPoint has no enemy templates; no enemies manager is registered.");
                return;
            }
            Services.Set<IEnemiesManager>(new EnemiesManager(_enemyPrefabs));
        }

        private void RegisterScreensManager()
        {
            UIPrefabs uiPrefabs = _uiPrefabs ?? throw new InvalidOperationException("EntryPoint has no UI templates.");
            Services.Set<IScreensManager>(new ScreensManager(uiPrefabs));
        }

        private bool IsStartScene(string sceneName)
        {
            foreach (string name in _scenesToInit)
            {
                if (string.Equals(name, sceneName, StringComparison.Ordinal)) return true;
            }
            return false;
        }

        private static void InstantiateIfPresent(string resource)
        {
            // The version label comes with the screens; until then there is nothing to show.
            Template? template = Resources.Load<Template>(resource);
            if (template != null) Instantiate(template);
        }
    }
}
