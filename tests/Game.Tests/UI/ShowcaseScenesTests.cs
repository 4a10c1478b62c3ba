/*
 * Boots each showcase scene by name in a windowless host, runs 30 frames and requires that no
 * error or exception was logged, that triangles were drawn and that a procedural polygon exists.
 */
using Engine;
using Engine.Hosting;
using Game.Content.Showcase;
using QModules.ProceduralPolygons;
using Xunit;

namespace Game.Tests.UI
{
    public sealed class ShowcaseScenesTests
    {
        [Theory]
        [InlineData(PolygonButtonsScene.SceneName)]
        [InlineData("ScrollLeaderboard")]
        [InlineData("ScrollLeaderboardOpen")]
        [InlineData("ScrollShopOpen")]
        [InlineData("ScrollStageSelectionOpen")]
        public void A_showcase_scene_builds_and_draws_without_a_complaint(string scene)
        {
            // Created before the host so that messages from registration and booting are captured
            // too, not only those of the frames.
            using var log = new LogCapture();
            using var host = new HeadlessHost(width: 540, height: 960);
            ShowcaseContent.Register(host.Context);
            host.Context.Boot(scene);
            host.RunFrames(30);
            Assert.Empty(log.Messages(LogLevel.Error));
            Assert.Empty(log.Messages(LogLevel.Exception));
            Assert.True(host.Graphics.TrianglesDrawn > 0);
            Assert.NotNull(EngineObject.FindObjectOfType<ProceduralPolygon>());
        }
    }
}
