using Engine;
using Game.Configs;
using Game.Content.Audio;
using Game.GamePlay.MergeGame;
using Game.GamePlay.PlayerProgress;
using Modules.Storage;

namespace Game.Startup
{
    /// <summary>The "EntryPoint" resource with the game's authored data, and the data assets as named resources.</summary>
    public static class EntryPointContent
    {
        /// <summary>The scene the game starts in; the entry object builds the full set of services only there.</summary>
        public const string StartSceneName = "Start";

        public const string ConfigResourcePrefix = "Configs/";

        /// <summary>
        /// Reads the authored data once on a worker thread and drops it, and writes and reads a throwaway progress
        /// record: the JSON library's code and its contracts for these types are then ready by the time the first
        /// engine registers its own copy and the entry point restores (on a first start, writes) the player's record,
        /// which takes some 10-30 ms off the way to the first frame.
        /// </summary>
        public static void Prepare()
        {
            System.Threading.ThreadPool.QueueUserWorkItem(static _ => WarmUp(static () => GameDataCatalog.LoadAuthored()));
            System.Threading.ThreadPool.QueueUserWorkItem(static _ => WarmUp(static () => WarmUpProgressRecord()));
        }

        private static void WarmUp(System.Action work)
        {
            try
            {
                work();
            }
            catch (System.Exception)
            {
                // Only a warm-up: the real reads and writes meet the same fault and report it.
            }
        }

        private static void WarmUpProgressRecord()
        {
            var record = new PlayerSaveData { money = 1 };
            record.Players[0] = new PlayerSlotSaveData { UpgradeLevel = 1 };
            record.Slots.Add(new MergeSlotSaveData { SlotId = 1 });
            Newtonsoft.Json.JsonSerializerSettings settings = StorageJson.CreateSettings(null);
            string text = Newtonsoft.Json.JsonConvert.SerializeObject(record, typeof(PlayerSaveData), settings);
            _ = StorageJson.ReadTolerant<PlayerSaveData>(text, settings, out _);
        }

        public static void Register(EngineContext context)
        {
            GameDataCatalog catalog = GameDataCatalog.LoadAuthored();
            ResourceRegistry resources = context.Resources;
            resources.Register(ConfigResourcePrefix + catalog.Storage.name, catalog.Storage);
            foreach (DataAsset asset in catalog.Assets) resources.Register(ConfigResourcePrefix + asset.name, asset);

            resources.Register(Preloading.EntryPointResource, new Template<EntryPoint>(Preloading.EntryPointResource, root =>
            {
                EntryPoint entry = root.AddComponent<EntryPoint>();
                entry._scenesToInit.Add(StartSceneName);
                entry._uiPrefabs = Resources.Load<UIPrefabs>(UIPrefabs.ResourceName);
                entry._startConfig = catalog.StartConfig;
                entry._gameDataStorage = catalog.Storage;
                entry._audioManagerPrefab = Resources.Load<Template>(AudioContent.AudioManagerResource);
                entry._enemyPrefabs = Resources.Load<GamePlay.Enemies.EnemyPrefabs>("EnemyPrefabs");
            }));
        }
    }
}
