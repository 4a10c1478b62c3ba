using System;
using System.IO;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine
{
    /// <summary>
    /// The two file operations the preferences need that .NET does not offer: opening a file without waiting for a
    /// writer (a FIFO in the file's place would otherwise block the start for ever), and syncing a folder, so a
    /// rename in it survives a power loss.
    /// </summary>
    internal static partial class PosixFiles
    {
        // The same values on every Linux architecture .NET runs on.
        private const int ReadOnly = 0;
        private const int NonBlocking = 0x800;
        private const int CloseOnExec = 0x80000;
        private const int NoSuchEntry = 2;
        private const int NotAFolder = 20;

        /// <summary>
        /// Opens <paramref name="path"/> for reading; throws <see cref="IOException"/> when it is not a regular file
        /// (a FIFO, a socket, a device). A folder throws <see cref="UnauthorizedAccessException"/>, as .NET does.
        /// </summary>
        public static FileStream OpenRegularForReading(string path)
        {
            if (!OperatingSystem.IsLinux()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (Directory.Exists(path)) throw new UnauthorizedAccessException("'" + path + "' is a folder");
            int fd = Open(path, ReadOnly | NonBlocking | CloseOnExec);
            if (fd < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                // No such file, or a file where one of the folders should be: either way there is nothing to read.
                if (errno is NoSuchEntry or NotAFolder) throw new FileNotFoundException("no such file", path);
                throw new IOException("cannot open '" + path + "' (" + Marshal.GetPInvokeErrorMessage(errno) + ")");
            }
            var handle = new SafeFileHandle(fd, ownsHandle: true);
            FileStream stream;
            try
            {
                stream = new FileStream(handle, FileAccess.Read);
            }
            catch
            {
                handle.Dispose();
                throw;
            }
            // Only regular files (and disks) can seek; pipes, sockets and terminals cannot.
            if (stream.CanSeek) return stream;
            stream.Dispose();
            throw new IOException("'" + path + "' is not a regular file");
        }

        /// <summary>Flushes the folder's entries to disk; a failure is ignored, as the file itself is already safe.</summary>
        public static void SyncFolder(string folder)
        {
            if (!OperatingSystem.IsLinux()) return;
            int fd = Open(folder, ReadOnly | CloseOnExec);
            if (fd < 0) return;
            _ = FileSync(fd);
            _ = Close(fd);
        }

        [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        private static partial int Open(string path, int flags);

        [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
        private static partial int FileSync(int fd);

        [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
        private static partial int Close(int fd);
    }
}
