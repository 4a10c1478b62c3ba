using System;
using System.Collections.Generic;
using Engine.Tests.Core;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Scenes
{
    /// <summary>The first frame drawn of a loaded scene shows it whole: after its Start and first update, and after any hold.</summary>
    public sealed class SceneFirstFrameTests : EngineTestBase
    {
        private const string Ready = "ready";

        /// <summary>Fills its label in Start, or (with <see cref="Frames"/>) after that many updates under a drawing hold.</summary>
        private sealed class Filler : Behaviour
        {
            public Text? Label;
            public int Frames;
            public bool Hold;
            public bool NeverRelease;

            protected internal override void Awake()
            {
                if (Hold) EngineContext.Require().Renderer.HoldDrawing(this);
            }

            protected internal override void Start()
            {
                if (Frames == 0) Fill();
            }

            protected internal override void Update()
            {
                if (Frames > 0 && --Frames == 0) Fill();
            }

            private void Fill()
            {
                Label!.text = Ready;
                if (!NeverRelease) EngineContext.Require().Renderer.ReleaseDrawing(this);
            }
        }

        private void Register(string name, Action<Filler> set) => Host.Context.SceneSystem.Register(name, _ =>
        {
            Canvas canvas = UIFactory.CreateCanvas("Canvas");
            Text label = UIFactory.CreateText("Label", canvas.transform, string.Empty, 40f);
            Filler filler = new GameObject("Filler").AddComponent<Filler>();
            filler.Label = label;
            set(filler);
        });

        /// <summary>Loads <paramref name="scene"/> and steps; the texts of every frame drawn from the load on.</summary>
        private List<List<string>> FramesAfterLoading(string scene, int frames)
        {
            var texts = new List<string>();
            Host.Graphics.FrameTexts = texts;
            var drawn = new List<List<string>>();
            SceneManager.LoadScene(scene);
            for (int i = 0; i < frames; i++)
            {
                int before = Host.Graphics.FramesDrawn;
                Host.Step();
                if (Host.Graphics.FramesDrawn != before) drawn.Add(new List<string>(texts));
            }
            return drawn;
        }

        public static TheoryData<string, int, bool> Cases => new()
        {
            // what the scene does, updates before it is whole, whether it holds drawing meanwhile
            { "fills its label in Start", 0, false },
            { "fills its label after four updates, holding drawing", 4, true },
        };

        [Theory]
        [MemberData(nameof(Cases))]
        public void Every_frame_drawn_after_a_load_shows_the_scene_whole(string what, int frames, bool hold)
        {
            Register("Next", f =>
            {
                f.Frames = frames;
                f.Hold = hold;
            });
            List<List<string>> drawn = FramesAfterLoading("Next", 10);
            Assert.NotEmpty(drawn);
            for (int i = 0; i < drawn.Count; i++) Assert.True(drawn[i].Contains(Ready), $"{what}: frame {i} drawn after the load shows [{string.Join(", ", drawn[i])}]");
        }

        [Fact]
        public void A_hold_ends_with_its_holder_or_after_the_longest_hold()
        {
            Register("Stuck", f =>
            {
                f.Frames = 1;
                f.Hold = true;
                f.NeverRelease = true;
            });
            using var log = new Engine.Hosting.LogCapture();
            int seconds = (int)Math.Ceiling(RenderSystem.MaxHoldSeconds);
            List<List<string>> drawn = FramesAfterLoading("Stuck", 60 * seconds + 10);
            Assert.InRange(drawn.Count, 1, 12);
            Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("held", StringComparison.Ordinal));

            Filler filler = EngineObject.FindObjectOfType<Filler>()!;
            // A new hold (after the stuck one is let go) holds again, until its holder is destroyed.
            Host.Context.Renderer.ReleaseDrawing(filler);
            Host.Context.Renderer.HoldDrawing(filler);
            Host.Step();
            Assert.False(Host.Context.Renderer.LastFrameDrawn);
            EngineObject.Destroy(filler.gameObject);
            Host.RunFrames(2);
            Assert.True(Host.Context.Renderer.LastFrameDrawn);
        }
    }
}
