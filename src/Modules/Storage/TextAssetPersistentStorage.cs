using Engine;

namespace Modules.Storage
{
    /// <summary>Reads records from named text resources under a folder; writes and erases are refused.</summary>
    public sealed class TextAssetPersistentStorage : IPersistentStorage
    {
        private readonly string m_pathPrefix;

        public TextAssetPersistentStorage(string pathPrefix) => m_pathPrefix = pathPrefix ?? string.Empty;

        /// <summary>The resource's text; the empty text (whatever the default) when there is none.</summary>
        public string Get(string key, string defaultValue = "")
        {
            string path = m_pathPrefix.Length == 0 ? key : m_pathPrefix + "/" + key;
            object? resource = Resources.Load<object>(path);
            if (resource == null) return string.Empty;
            if (resource is TextAsset textAsset) return textAsset.text;
            Debug.LogError("Trying to read non-text assets!");
            return string.Empty;
        }

        public void Set(string key, string data) => Debug.LogError("Saving to text assets is not supported!");

        public void Erase(string key) => Debug.LogError("Erasing text assets is not supported!");

        public void Commit()
        {
        }
    }
}
