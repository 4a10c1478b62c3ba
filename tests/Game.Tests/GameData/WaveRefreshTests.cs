/*
 * Checks what a second Deserialize may do to a wave list already in use. The level config is built
 * before the refresh and read after it, so the row counts show what a running level would see.
 */
using Engine;
using Engine.Hosting;
using Game.Configs;
using QModules.GameConfiguration.ConfigLoader;
using Xunit;

namespace Game.Tests.GameData
{
    public sealed class WaveRefreshTests
    {
        [Theory]
        [InlineData("an empty list", "{\"_waves\":[]}", 2, true)]
        [InlineData("a null is skipped as every null member is", "{\"_waves\":null}", 2, false)]
        [InlineData("a list of one", "{\"_waves\":[{\"_enemyType\":3}]}", 1, false)]
        [InlineData("no waves member", "{}", 2, false)]
        public void A_refresh_that_empties_the_waves_is_refused_and_logged(string because, string json, int count, bool refused)
        {
            using var log = new LogCapture();
            var waves = new MergeWavesConfig();
            // Two rows are the starting point, so a count of 2 means the refresh changed nothing.
            // Only the empty list also logs a warning; null and a missing member are passed over
            // silently.
            waves.Deserialize("{\"_waves\":[{\"_enemyType\":0},{\"_enemyType\":1}]}");
            var level = new GameLevelConfig(waves);
            waves.Deserialize(json);
            Assert.True(count == level.Waves.Count, because);
            Assert.Equal(refused, log.Contains(LogLevel.Warning, "[RemoteConfig] MergeWavesConfig: _waves is empty; the 2 rows it had are kept"));
            if (!refused && count == 1) Assert.Equal(EnemyType.SanagiBoss, level.Waves[0].EnemyType);
        }
    }
}
