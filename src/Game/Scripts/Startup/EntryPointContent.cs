using Engine;
using Game.Configs;
using Game.Content.Audio;

namespace Game.Startup
{
    /// <summary>The "EntryPoint" resource with the game's authored data, and the data assets as named resources.</summary>
    public static class EntryPointContent
    {
        /// <summary>The scene the game starts in; the entry object builds the full set of services only there.</summary>
        public const string StartSceneName = "Start";

        public const string ConfigResourcePrefix = "Configs/";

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
