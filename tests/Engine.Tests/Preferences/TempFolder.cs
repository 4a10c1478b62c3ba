/*
 * Gives each test a uniquely named directory of its own and deletes it with its contents on
 * disposal.
 */
using System;
using System.IO;

namespace Engine.Tests.Preferences
{
    /// <summary>A fresh folder under the system's temporary folder, removed afterwards.</summary>
    public sealed class TempFolder : IDisposable
    {
        public TempFolder()
        {
            Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "prefs-tests-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path);
        }

        public string Path { get; }

        /// <summary>
        /// Builds the path without creating anything. System.IO.Path is spelled out because the
        /// Path property hides it inside this class.
        /// </summary>
        public string File(string name) => System.IO.Path.Combine(Path, name);

        /// <summary>
        /// Returns bare file names without subfolders, sorted ordinally because the file system
        /// guarantees no order and tests compare whole arrays.
        /// </summary>
        public string[] Names()
        {
            string[] files = Directory.GetFiles(Path);
            for (int i = 0; i < files.Length; i++) files[i] = System.IO.Path.GetFileName(files[i]);
            Array.Sort(files, StringComparer.Ordinal);
            return files;
        }

        /// <summary>
        /// An IOException is swallowed so that failed cleanup does not fail a test.
        /// </summary>
        public void Dispose()
        {
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
