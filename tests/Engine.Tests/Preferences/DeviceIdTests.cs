/*
 * Checks that the device id is created on first use, stored as a file in the given folder and read
 * back afterwards. The first test drives SystemInfo.ReadOrCreate directly on a temporary folder;
 * the second boots a headless host and compares the engine's id with the one kept beside its
 * preferences file.
 */
using System.IO;
using Engine.Hosting;
using TestKit;
using Xunit;

namespace Engine.Tests.Preferences
{
    public sealed class DeviceIdTests
    {
        [Fact]
        public void The_device_id_is_made_once_kept_beside_the_preferences_and_remade_when_damaged()
        {
            using var folder = new TempFolder();
            using var log = new LogCapture();
            string first = SystemInfo.ReadOrCreate(folder.Path);
            Assert.Equal(32, first.Length);
            Assert.Equal(first, File.ReadAllText(Path.Combine(folder.Path, SystemInfo.DeviceIdFileName)));
            Assert.Equal(first, SystemInfo.ReadOrCreate(folder.Path));

            // The text has neither the length nor the form of an id, so the next call must replace
            // it and log a warning.
            File.WriteAllText(Path.Combine(folder.Path, SystemInfo.DeviceIdFileName), "not an id");
            string second = SystemInfo.ReadOrCreate(folder.Path);
            Assert.NotEqual(first, second);
            Assert.True(log.Contains(LogLevel.Warning, "[Device] The stored device id is damaged"));
        }

        [Fact]
        public void The_engine_reads_it_from_the_folder_of_its_preferences_file()
        {
            using var folder = new TempFolder();
            using var host = new HeadlessHost(preferences: new JsonFilePreferencesStore(folder.Path));
            host.BootEmpty();
            // The property is evaluated first, so had the engine used another folder, ReadOrCreate
            // would make a fresh id here and the two would differ.
            Assert.Equal(SystemInfo.deviceUniqueIdentifier, SystemInfo.ReadOrCreate(folder.Path));
            Assert.True(File.Exists(Path.Combine(folder.Path, SystemInfo.DeviceIdFileName)));
        }
    }
}
