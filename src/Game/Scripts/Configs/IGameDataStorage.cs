using Game.CGS.RemoteConfig;

namespace Game.Configs
{
    /// <summary>The refreshable configuration assets: lookup by class and refresh from a fetched configuration.</summary>
    public interface IGameDataStorage
    {
        /// <summary>The first listed asset that is a <typeparamref name="T"/>, or null.</summary>
        T? GetData<T>() where T : BaseGameDataConfig;

        /// <summary>Populates every listed asset from the JSON under its name ("{}" when absent); null changes nothing.</summary>
        void UpdateAll(AppConfiguration? config);
    }
}
