using System;
using System.Collections.Generic;
using Engine;
using Game.CGS.RemoteConfig;

namespace Game.Configs
{
    /// <summary>The holder asset that lists the refreshable configuration assets, in lookup and refresh order.</summary>
    public class GameDataStorage : DataAsset, IGameDataStorage
    {
        // The character and enemy template lists are held by the objects that spawn them; no code reads them here.
        private BaseGameDataConfig[] _configs;

        public GameDataStorage() : this(Array.Empty<BaseGameDataConfig>())
        {
        }

        public GameDataStorage(BaseGameDataConfig[] configs)
        {
            _configs = configs ?? throw new ArgumentNullException(nameof(configs));
            name = "GameDataStorage";
        }

        /// <summary>The listed assets, in refresh order.</summary>
        public IReadOnlyList<BaseGameDataConfig> Configs => _configs;

        public T? GetData<T>() where T : BaseGameDataConfig
        {
            foreach (BaseGameDataConfig config in _configs)
            {
                if (config is T data) return data;
            }
            return null;
        }

        public void UpdateAll(AppConfiguration? config)
        {
            if (config == null) return;
            try
            {
                foreach (BaseGameDataConfig asset in _configs)
                {
                    string json = config.GetJson(asset.name, "{}");
                    asset.Deserialize(json);
                }
            }
            catch (Exception e)
            {
                Debug.LogError("GameDataStorage error:" + e.Message);
            }
        }
    }
}
