using Engine;
using Modules.ServiceLocator;

namespace QModules.Analytics
{
    /// <summary>
    /// The SDK's scene component, on its own object "Adjust" that outlives scene loads. The SDK itself is the one
    /// registered under <see cref="IAttributionSdk"/>, else the local stand-in that writes to the save folder.
    /// </summary>
    public sealed class AttributionSdkComponent : Behaviour
    {
        public const string ObjectName = "Adjust";

        public IAttributionSdk Sdk { get; private set; } = null!;

        public static AttributionSdkComponent Create()
        {
            var go = new GameObject(ObjectName);
            DontDestroyOnLoad(go);
            AttributionSdkComponent component = go.AddComponent<AttributionSdkComponent>();
            component.Sdk = Services.Get<IAttributionSdk>() ?? new LocalAttributionSdk(Application.persistentDataPath);
            return component;
        }
    }
}
