using System;
using System.IO;

namespace TestKit
{
    /// <summary>A fresh folder under the system's temporary folder, deleted with its contents at the end.</summary>
    public sealed class TempFolder : IDisposable
    {
        public TempFolder()
        {
            Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hunters-tests-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path);
        }

        public string Path { get; }

        public string File(string name) => System.IO.Path.Combine(Path, name);

        /// <summary>The names of the files in the folder, in ordinal order.</summary>
        public string[] Names()
        {
            string[] files = Directory.GetFiles(Path);
            for (int i = 0; i < files.Length; i++) files[i] = System.IO.Path.GetFileName(files[i]);
            Array.Sort(files, StringComparer.Ordinal);
            return files;
        }

        public void Dispose()
        {
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
                // Left for the system's temporary-file cleaning.
            }
        }
    }
}
