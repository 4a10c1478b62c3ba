/*
 * Boots the game on a headless host and steps it by hand, so that the texts and quads of each
 * drawn frame can be checked in order. The host writes a frame's texts into one list handed to it,
 * which the tests read after a step or copy when they need the frame later. One test boots without
 * accepting the terms and watches for the popup. The other prepares a quick start, accepts the
 * terms, then enters the game scene twice on the same host, recording frames until the game loop
 * runs and for 30 steps more. The last frame recorded is the yardstick for the others.
 */
using System;
using System.Collections.Generic;
using Engine;
using Engine.Hosting;
using Game.Content;
using Game.Content.Board;
using Game.Controllers;
using Game.Tests.Level.Support;
using Xunit;

namespace Game.Tests.Level
{
    /// <summary>
    /// A start draws its start screen first: before the terms popup on a first start, before the game scene is built
    /// on a later one; and the level is first drawn whole, after the start screen and after the end popup's restart.
    /// </summary>
    public sealed class SceneFirstFrameTests
    {
        /// <summary>
        /// One drawn frame kept for later checks. Texts has to be a copy, because the list given to
        /// the host is reused from frame to frame.
        /// </summary>
        private readonly record struct Drawn(int Frame, string Scene, List<string> Texts, int Quads);

        [Fact]
        public void A_first_start_draws_its_start_screen_before_the_terms_popup_is_built_over_it()
        {
            using var log = new LogCapture();
            using var host = new HeadlessHost(new EngineOptions { RandomSeed = 7, ProductName = "Hunters" });
            GameContent.Register(host.Context);
            var texts = new List<string>();
            host.Graphics.FrameTexts = texts;
            host.Context.Boot(Game.Startup.EntryPointContent.StartSceneName);
            // Bounds the wait at 60 steps. If nothing is drawn by then, the list still lacks
            // "Loading..." and the next assertion fails instead of the test hanging.
            int frames = 0;
            while (host.Graphics.FramesDrawn == 0 && frames++ < 60) host.Step();
            Assert.True(texts.Contains("Loading...") && !texts.Contains("ACCEPT"), $"the first frame drawn shows [{string.Join(" | ", texts)}]");
            Assert.False(log.Contains(LogLevel.Info, "Legal Terms shown"), "the popup was built before the first frame");
            // The popup may take several steps to appear, so up to 30 are allowed, and the loop
            // stops at the first frame that shows its button.
            for (int i = 0; i < 30 && !texts.Contains("ACCEPT"); i++) host.Step();
            Assert.Contains("ACCEPT", texts);
            Assert.Empty(log.Messages(LogLevel.Exception));
        }

        [Fact]
        public void The_start_screen_is_drawn_first_and_every_frame_drawn_of_the_game_scene_shows_it_whole()
        {
            using var log = new LogCapture();
            using var host = new HeadlessHost(new EngineOptions { RandomSeed = 7, ProductName = "Hunters" });
            GameContent.Register(host.Context);
            Screens.QuickStart.Prepare(host.Context);
            host.Context.Resources.Register(GameScene.CharacterPrefabsResource, TestCharacters.Prefabs());
            var texts = new List<string>();
            host.Graphics.FrameTexts = texts;
            host.Context.Boot(Game.Startup.EntryPointContent.StartSceneName);
            Screens.QuickStart.AcceptTerms();

            // case, what brings the game scene in
            var cases = new (string Name, Action Enter)[]
            {
                ("a later start (terms accepted, no network)", () => { }),
                ("restart from the end popup", () => SceneManager.LoadScene(Game.Startup.EntryPointContent.StartSceneName)),
            };
            // The cases share one host and run in this order: the restart needs the level that the
            // first case left running.
            foreach ((string name, Action enter) in cases)
            {
                enter();
                var drawn = new List<Drawn>();
                bool running = false;
                for (int i = 0; i < 240 && !running; i++)
                {
                    // A step need not draw. Only when the counter has moved do the texts and quads
                    // belong to a new frame, so a step without drawing adds no duplicate.
                    int before = host.Graphics.FramesDrawn;
                    host.Step();
                    running = EngineObject.FindObjectOfType<GameController>()?.GameLoop != null;
                    if (host.Graphics.FramesDrawn != before)
                        drawn.Add(new Drawn(Time.frameCount, SceneManager.GetActiveScene().name, new List<string>(texts), host.Graphics.QuadsDrawn));
                }
                Assert.True(running, name + ": the level did not start\n" + log.Dump());
                // Frames after the start are recorded too, so that the last one shows the level
                // complete and can serve as the measure.
                for (int i = 0; i < 30; i++)
                {
                    int before = host.Graphics.FramesDrawn;
                    host.Step();
                    if (host.Graphics.FramesDrawn != before)
                        drawn.Add(new Drawn(Time.frameCount, SceneManager.GetActiveScene().name, new List<string>(texts), host.Graphics.QuadsDrawn));
                }
                // Only the later start is held to show the start screen first, and only if a frame
                // was drawn before this point.
                if (drawn.Count > 0 && cases[0].Name == name)
                {
                    Drawn first = drawn[0];
                    Assert.True(first.Scene == "Start" && first.Texts.Contains("Loading..."),
                        $"{name}: the first frame drawn is frame {first.Frame} in scene {first.Scene} with [{string.Join(" | ", first.Texts)}]");
                }
                Drawn settled = drawn[^1];
                Assert.Equal("Game", settled.Scene);
                foreach (Drawn frame in drawn)
                {
                    // Frames of the start scene show other content, so the wave text and the quad
                    // count are asked of the game scene alone.
                    if (frame.Scene != "Game") continue;
                    // The quad limit is worked in integers: with 101 quads settled, 101 * 3 / 4
                    // gives 75, so a frame of 75 passes and one of 74 fails.
                    string shown = $"{name}: frame {frame.Frame} shows {frame.Quads} quads (settled {settled.Quads}) and [{string.Join(" | ", frame.Texts)}]";
                    Assert.True(frame.Texts.Exists(t => t.StartsWith("Wave ", StringComparison.Ordinal)), shown);
                    // Only what is in view is drawn, so the count grows a little as the walk brings scenery in; a
                    // half-built frame drew under half of the settled one.
                    Assert.True(frame.Quads >= settled.Quads * 3 / 4, shown);
                }
            }
            Assert.Empty(log.Messages(LogLevel.Exception));
        }
    }
}
