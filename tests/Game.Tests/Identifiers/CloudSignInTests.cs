/*
 * Checks that the anonymous player id outlives restarts and a wipe of the preferences, and stays
 * out of the log in full. Each simulated start shares only the temporary folder with the one
 * before, so an equal id must have come from disk.
 */
using System;
using System.IO;
using System.Threading.Tasks;
using Engine;
using Engine.Hosting;
using Game.CGS;
using Game.CGS.Desktop;
using Game.CGS.Cloud;
using Xunit;

namespace Game.Tests.Identifiers
{
    public sealed class CloudSignInTests : IDisposable
    {
        /// <summary>
        /// A random name keeps runs apart, so an id left by an earlier run can't be picked up as
        /// the first one.
        /// </summary>
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "hunters-signin-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            CloudServices.Reset();
            if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        }

        /// <summary>One start of the game on the save folder: a new store reading it, fresh cloud services, the sign-in.</summary>
        private async Task<(string Id, string Log)> SignInOnce(Action? beforeSignIn = null)
        {
            using var log = new LogCapture();
            using var host = new HeadlessHost(preferences: new JsonFilePreferencesStore(_folder));
            host.BootEmpty();
            beforeSignIn?.Invoke();
            // Drops the signed-in state held in static services; without this a later start could
            // repeat the id from memory and prove nothing about the file.
            CloudServices.Reset();
            await CGSInitializer.InitializeAsync();
            // The id and log are read before the using declarations dispose the host and the
            // capture.
            return (CloudServices.Authentication.PlayerId, log.Dump());
        }

        [Fact]
        public async Task The_anonymous_player_is_kept_once_per_install_beside_the_device_id_and_logged_masked()
        {
            (string first, string log) = await SignInOnce();
            Assert.True(InstallFiles.IsId(first), first);
            Assert.Equal(first, File.ReadAllText(Path.Combine(_folder, DesktopAuthentication.PlayerIdFileName)));
            // The log shows the first four characters and a fixed run of eight asterisks.
            Assert.Contains("Cloud Authentication:" + first[..4] + "********", log, StringComparison.Ordinal);
            Assert.DoesNotContain(first, log, StringComparison.Ordinal);

            // The next run, and a run after the version reset (every preference deleted), are the same player.
            (string again, _) = await SignInOnce();
            (string afterReset, string resetLog) = await SignInOnce(static () =>
            {
                Preferences.DeleteAll();
                Preferences.Save();
            });
            Assert.Equal((first, first), (again, afterReset));
            Assert.DoesNotContain(first, resetLog, StringComparison.Ordinal);
        }
    }
}
