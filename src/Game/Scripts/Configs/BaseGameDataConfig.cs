using System;
using Engine;
using Newtonsoft.Json;

namespace Game.Configs
{
    /// <summary>
    /// A configuration asset that can be overwritten from JSON at run time. Its name is the key of its JSON text in
    /// the remote configuration; its members are its fields by declared name.
    /// </summary>
    public abstract class BaseGameDataConfig : DataAsset
    {
        private static JsonSerializerSettings? s_defaultSettings;

        [NonSerialized]
        private Action? _onDeserializeComplete;

        /// <summary>
        /// The one routine for authored files and remote texts. Type names are neither written nor read, so remote
        /// data can never choose which classes get built; reference metadata is ignored for the same reason.
        /// </summary>
        internal static JsonSerializerSettings DefaultSettings => s_defaultSettings ??= CreateDefaultSettings();

        /// <summary>Raised after each successful population.</summary>
        public event Action OnDeserializeComplete
        {
            add => _onDeserializeComplete += value;
            remove => _onDeserializeComplete -= value;
        }

        /// <summary>The asset as compact JSON.</summary>
        public virtual string Serialize() => JsonConvert.SerializeObject(this, DefaultSettings);

        /// <summary>Populates the asset in place from <paramref name="json"/>; failures are logged, never thrown.</summary>
        public virtual void Deserialize(string json)
        {
            try
            {
                JsonPopulate.Populate(this, json, DefaultSettings);
                _onDeserializeComplete?.Invoke();
            }
            catch (Exception e)
            {
                Debug.LogError(name + " Deserialization error:" + e.Message);
            }
        }

        /// <summary>Called once after the authored values were loaded (the editor's own checks of a loaded asset).</summary>
        protected internal virtual void OnAuthoredValuesLoaded()
        {
        }

        private static JsonSerializerSettings CreateDefaultSettings()
        {
            JsonSerializerSettings settings = JsonPopulate.Settings(new IgnoreSerializeFieldResolver());
            settings.TypeNameHandling = TypeNameHandling.None;
            settings.MetadataPropertyHandling = MetadataPropertyHandling.Ignore;
            settings.NullValueHandling = NullValueHandling.Ignore;
            settings.Formatting = Formatting.None;
            return settings;
        }
    }
}
