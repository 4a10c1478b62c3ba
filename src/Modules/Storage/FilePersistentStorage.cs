using System;
using System.IO;
using System.Text;
using Engine;

namespace Modules.Storage
{
    /// <summary>
    /// Each key is the file "&lt;key&gt;.json" in a folder of the application's persistent data folder. A key is a
    /// plain file name: separators and ".." are refused, so nothing is read or written outside that folder.
    /// </summary>
    public sealed class FilePersistentStorage : IPersistentStorage
    {
        private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

        private readonly string m_pathPrefix;

        public FilePersistentStorage(string pathPrefix) => m_pathPrefix = pathPrefix ?? string.Empty;

        public string Get(string key, string defaultValue = "")
        {
            string path = GetFilePath(key);
            return File.Exists(path) ? File.ReadAllText(path, Utf8) : defaultValue;
        }

        public void Set(string key, string data)
        {
            string path = GetFilePath(key);
            Debug.Log("Saving file '" + path + "'...");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, data, Utf8);
        }

        public void Erase(string key)
        {
            string path = GetFilePath(key);
            if (File.Exists(path)) File.Delete(path);
        }

        public void Commit()
        {
        }

        /// <summary>The full path of the key's file; an unsafe key is an argument error naming "key".</summary>
        public string GetFilePath(string key)
        {
            ValidateKey(key);
            string folder = Path.Combine(Application.persistentDataPath, m_pathPrefix);
            return Path.GetFullPath(Path.Combine(folder, key + ".json"));
        }

        private static void ValidateKey(string key)
        {
            if (string.IsNullOrEmpty(key)) throw new ArgumentException("A storage key must not be empty.", nameof(key));
            if (key.Contains("..", StringComparison.Ordinal)
                || key.IndexOf('/') >= 0 || key.IndexOf('\\') >= 0
                || key.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            {
                throw new ArgumentException("The storage key '" + key + "' is not a plain file name (no path separators, no \"..\").", nameof(key));
            }
        }
    }
}
