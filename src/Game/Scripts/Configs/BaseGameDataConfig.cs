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

        private static JsonSerializerSettings? s_copySettings;

        [NonSerialized]
        private Action? _onDeserializeComplete;

        [NonSerialized]
        private BaseGameDataConfig? _authored;

        [NonSerialized]
        private RefreshCheck? _check;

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
            KeepAuthoredValues();
            bool populated = false;
            try
            {
                JsonPopulate.Populate(this, json, DefaultSettings);
                populated = true;
            }
            catch (Exception e)
            {
                Debug.LogError(name + " Deserialization error:" + e.Message);
            }
            // A population cut short has changed the members before the failure, so those are checked too.
            CheckRefreshedValues();
            if (populated) _onDeserializeComplete?.Invoke();
        }

        /// <summary>
        /// The values before the first refresh are the authored ones, which stand in for whatever remote data the
        /// game cannot use. An asset that changes itself before populating keeps them first.
        /// </summary>
        protected void KeepAuthoredValues() => _authored ??= AuthoredCopy();

        /// <summary>
        /// Replaces the values the game cannot use after a refresh. Every asset the game reads numbers, enums or rows
        /// from overrides this and checks each of them against <paramref name="authored"/>, an asset of its own type.
        /// </summary>
        protected virtual void CheckValues(RefreshCheck check, BaseGameDataConfig authored)
        {
        }

        private void CheckRefreshedValues() => CheckValues(Check, _authored!);

        /// <summary>The check of this asset's refreshes, which logs each fault once per run.</summary>
        protected RefreshCheck Check => _check ??= new RefreshCheck(name);

        /// <summary>A deep copy of the asset as it stands, through its own JSON.</summary>
        private BaseGameDataConfig AuthoredCopy()
        {
            var copy = (BaseGameDataConfig)Activator.CreateInstance(GetType(), nonPublic: true)!;
            copy.name = name;
            JsonPopulate.Populate(copy, Serialize(), s_copySettings ??= CreateCopySettings());
            return copy;
        }

        private static JsonSerializerSettings CreateCopySettings()
        {
            JsonSerializerSettings settings = CreateDefaultSettings();
            // Lists a constructor filled are replaced, not appended to.
            settings.ObjectCreationHandling = ObjectCreationHandling.Replace;
            return settings;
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
