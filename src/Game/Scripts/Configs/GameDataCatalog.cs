/*
 * Builds one instance of each configuration asset and fills it from its authored JSON file.
 * LoadAuthored is the way in: the private constructor creates the assets and groups them, then
 * each is populated in place. Refreshable assets also go to Storage, which therefore shares its
 * instances with the typed properties, so a refresh in place shows through both.
 */
using System.Collections.Generic;
using Engine;
using Game.GamePlay.Characters.Data;

namespace Game.Configs
{
    /// <summary>
    /// The game's configuration assets with their authored values, read from assets/config/&lt;asset name&gt;.json
    /// through the same population routine as the remote refresh, and the holder that lists the refreshable ones.
    /// </summary>
    public sealed class GameDataCatalog
    {
        public const string ConfigFolder = "config";

        private readonly List<DataAsset> _assets = new();

        private GameDataCatalog()
        {
            StartConfig = new GameStartConfig();
            MergeData = new MergeDataConfig();
            MergeWaves = new MergeWavesConfig();
            BowWaves = new BowWavesConfig();
            // Needs both wave assets created first: it receives these same instances, and the
            // properties would still be null any earlier.
            LevelConfig = new GameLevelConfig(MergeWaves, BowWaves);
            Enemies = new EnemiesConfig();
            EnemyIds = new EnemyIdsConfig();
            CharacterUpgrades = new BowLevelCharacterUpgrades();
            BowLevels = new BowLevelsConfig();
            Hunter = new HunterCharacterData();
            BomberMan = new BomberManCharacterData();
            Saman = new SamanCharacterData();
            SamanMedic = new SamanMedicCharacterData();
            GameConfig = new GameConfig();
            CharacterConfig = new GameCharacterConfig();
            FireballWeapon = new FireballEnemyWeaponConfig();

            // An asset belongs here only if it derives from BaseGameDataConfig; one left out of
            // both this array and the additions below would keep its code defaults, as loading
            // walks _assets.
            var refreshable = new BaseGameDataConfig[]
            {
                StartConfig, MergeData, LevelConfig, MergeWaves, BowWaves, Enemies, EnemyIds, CharacterUpgrades, BowLevels,
                Hunter, BomberMan, Saman, SamanMedic,
            };
            _assets.AddRange(refreshable);
            _assets.Add(GameConfig);
            _assets.Add(CharacterConfig);
            _assets.Add(FireballWeapon);
            Storage = new GameDataStorage(refreshable);
        }

        public GameDataStorage Storage { get; }
        public GameStartConfig StartConfig { get; }
        public MergeDataConfig MergeData { get; }
        public GameLevelConfig LevelConfig { get; }
        public MergeWavesConfig MergeWaves { get; }
        public BowWavesConfig BowWaves { get; }
        public EnemiesConfig Enemies { get; }
        public EnemyIdsConfig EnemyIds { get; }
        public BowLevelCharacterUpgrades CharacterUpgrades { get; }
        public BowLevelsConfig BowLevels { get; }
        public HunterCharacterData Hunter { get; }
        public BomberManCharacterData BomberMan { get; }
        public SamanCharacterData Saman { get; }
        public SamanMedicCharacterData SamanMedic { get; }
        public GameConfig GameConfig { get; }
        public GameCharacterConfig CharacterConfig { get; }
        public FireballEnemyWeaponConfig FireballWeapon { get; }

        /// <summary>Every asset, refreshable and authored-only.</summary>
        public IReadOnlyList<DataAsset> Assets => _assets;

        /// <summary>Fresh assets with their authored values; a missing or broken file leaves the code's defaults (logged).</summary>
        public static GameDataCatalog LoadAuthored()
        {
            var catalog = new GameDataCatalog();
            foreach (DataAsset asset in catalog._assets) LoadAuthoredValues(asset);
            return catalog;
        }

        /// <summary>
        /// Values are populated directly, not through Deserialize, so no authored copy is taken
        /// yet. The first Deserialize takes it, which is why loading must come before any refresh.
        /// </summary>
        private static void LoadAuthoredValues(DataAsset asset)
        {
            // The name set in the asset's constructor picks the file, not the class name:
            // BowLevelCharacterUpgrades is named CharacterUpgrades and so reads
            // config/CharacterUpgrades.json.
            string path = ConfigFolder + "/" + asset.name + ".json";
            if (!JsonPopulate.TryPopulateFromAsset(asset, path, BaseGameDataConfig.DefaultSettings))
                Debug.LogWarning("[Assets] Authored values for '" + asset.name + "' were not loaded from " + path + ".");
            // Runs even when the file was not loaded, so an override must cope with code defaults;
            // authored-only assets have no such hook.
            if (asset is BaseGameDataConfig config) config.OnAuthoredValuesLoaded();
        }
    }
}
