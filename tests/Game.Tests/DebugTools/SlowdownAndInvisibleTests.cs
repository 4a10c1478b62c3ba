#if DEBUG
using Engine;
using Engine.UI;
using Game.Tests.Framework.Support;
using Xunit;

namespace Game.Tests.DebugTools
{
    public sealed class SlowdownAndInvisibleTests
    {
        [Theory]
        [InlineData(0f, 0, 0)]
        [InlineData(0.25f, 4_142_000, 1_000)]
        [InlineData(0.5f, 10_000_000, 1_000)]
        [InlineData(0.9f, 63_140_000, 10_000)]
        [InlineData(0.99f, 636_570_000, 100_000)]
        public void The_throttle_count_grows_steeply_toward_the_top_of_the_slider(float value, int expected, int tolerance) =>
            Assert.InRange(FramesSlowdown.ThrottleCount(value), expected - tolerance, expected + tolerance);

        [Fact]
        public void The_slowdown_keeps_the_window_answering_and_stops_burning_when_it_is_closed()
        {
            using var game = new GameHost(debugBuild: true);
            FramesSlowdown slowdown = FramesSlowdown.Instance();
            Assert.Equal(FramesSlowdown.ObjectName, slowdown.gameObject.name);
            Assert.True(slowdown.gameObject.scene.IsKept);
            Assert.Same(slowdown, FramesSlowdown.Instance());

            // Far more work than a frame could finish: only closing the window ends it.
            slowdown.frames = int.MaxValue;
            game.Host.Input.CloseOnPump = true;
            game.Host.Step();
            Assert.True(game.Host.Input.Pumps > 0);
            Assert.True(Application.isQuitRequested);
            Assert.InRange(slowdown.LastFrameSteps, 1, int.MaxValue - 1);

            slowdown.frames = 0;
            game.Host.Step();
            Assert.Equal(0, slowdown.LastFrameSteps);
            Assert.False(slowdown.IsDestroyed);
        }

        [Fact]
        public void The_invisibility_switch_fades_every_active_instance_and_new_ones_through_their_canvas_group()
        {
            using var game = new GameHost();
            try
            {
                var withGroup = RectTransform.Create("With group", null).gameObject;
                CanvasGroup own = withGroup.AddComponent<CanvasGroup>();
                withGroup.AddComponent<InvisibleUI>();
                var inactive = RectTransform.Create("Inactive", null).gameObject;
                inactive.AddComponent<InvisibleUI>();
                inactive.SetActive(false);

                InvisibleUI.ToggleInvisible();
                Assert.True(InvisibleUI.IsInvisible());
                Assert.Equal(0f, own.alpha);
                Assert.Null(inactive.GetComponent<CanvasGroup>());

                var later = RectTransform.Create("Later", null).gameObject;
                later.AddComponent<InvisibleUI>();
                Assert.Equal(0f, later.GetComponent<CanvasGroup>()!.alpha);

                InvisibleUI.SetInvisible(false);
                Assert.Equal(1f, own.alpha);
                Assert.Equal(1f, later.GetComponent<CanvasGroup>()!.alpha);
            }
            finally
            {
                InvisibleUI.SetInvisible(false);
            }
        }
    }
}
#endif
