using System.Collections.Generic;
using System.Linq;
using Engine;
using Engine.UI;
using Game.Tests.Level.Support;
using Xunit;

namespace Game.Tests.UI
{
    /// <summary>
    /// Every text of the level (and of the consent popups) a player reads is at least 11 px high (a capital letter or a digit, as drawn) in the
    /// default 540x960 window, and keeps its share of the window when the window is smaller.
    /// </summary>
    public sealed class ReadableTextTests
    {
        /// <summary>
        /// The device draws a size as the font's ascent-to-descent height; DejaVu Sans's capitals and digits are
        /// 1493 of its 2384 units of that height.
        /// </summary>
        private const float CapHeightOfSize = 1493f / 2384f;

        private const float MinimumCapPixels = 11f;

        /// <summary>Drawn size of a text in screen pixels, as the canvas pass scales it.</summary>
        private static float DrawnPixels(Text text)
        {
            Transform t = text.transform;
            Vector3 a = t.TransformPoint(new Vector3(0f, 0f, 0f)), b = t.TransformPoint(new Vector3(0f, 1f, 0f));
            if (text.canvas!.rootCanvas.renderMode == RenderMode.WorldSpace)
            {
                Camera camera = Camera.main!;
                a = camera.WorldToScreenPoint(a);
                b = camera.WorldToScreenPoint(b);
            }
            return text.fontSize * new Vector2(b.x - a.x, b.y - a.y).magnitude;
        }

        /// <summary>A flying label at its settled size: its pop scales the label's own object, not its holder.</summary>
        private static float DrawnPixels(TextRenderer text)
        {
            Camera camera = Camera.main!;
            Transform t = text.transform.parent ?? text.transform;
            Vector3 a = camera.WorldToScreenPoint(t.TransformPoint(new Vector3(0f, 0f, 0f)));
            Vector3 b = camera.WorldToScreenPoint(t.TransformPoint(new Vector3(0f, 1f, 0f)));
            return text.fontSize * new Vector2(b.x - a.x, b.y - a.y).magnitude;
        }

        /// <summary>The level with a full board, a damaged board piece, an enemy on the road and the end popup's texts, by path.</summary>
        private static Dictionary<string, float> CapPixels(int width, int height)
        {
            using var game = new GameSceneHost(testCharacters: false, width: width, height: height);
            var driver = new BoardDriver(game);
            driver.Unlock();
            game.Progress.SetBalance(10_000);
            for (int i = 0; i < 6; i++) driver.Summon();
            game.Host.RunFrames(40);
            game.Board.CharacterModels[0].SetPlayerHp(10f, 40f);
            driver.Lock();
            Assert.True(game.Host.RunUntil(() => game.Facade.SpawnedEnemies.Count > 0, 3000), "an enemy comes");
            // The consent popups, drawn on a screen canvas as the start screen shows them.
            QModules.UserConsent.UserConsentSettings consent = Game.Content.Start.ConsentContent.CreateSettings();
            Transform hud = game.Board.SummonButton!.transform.parent!;
            consent.m_legalTermsPopup!.Instantiate(hud);
            consent.m_personalizedAdsPopup!.Instantiate(hud);
            // A damage number, as the fighters and enemies fly them.
            Game.Content.Characters.ContentParts.DamageText.Instantiate(game.Facade[0]!.transform);
            game.Host.RunFrames(2);

            var sizes = new Dictionary<string, float>();
            Scene scene = SceneManager.GetActiveScene();
            foreach (GameObject root in scene.GetRootGameObjects())
            {
                foreach (Text text in root.GetComponentsInChildren<Text>(true))
                {
                    // Lines that are authored empty and stay so (the end popup's title) draw nothing.
                    if (text.text.Length == 0 && text.name == "Title") continue;
                    sizes[Path(text.transform)] = DrawnPixels(text) * CapHeightOfSize;
                }
                foreach (TextRenderer text in root.GetComponentsInChildren<TextRenderer>(true))
                    sizes[Path(text.transform)] = DrawnPixels(text) * CapHeightOfSize;
            }
            return sizes;
        }

        private static string Path(Transform t)
        {
            var parts = new List<string>();
            for (Transform? p = t; p != null; p = p.parent) parts.Add(p.name);
            parts.Reverse();
            return string.Join("/", parts) + "#" + t.gameObject.GetInstanceID().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        [Fact]
        public void Every_text_of_the_level_is_at_least_11_px_high_at_540x960_and_keeps_its_share_of_a_360x640_window()
        {
            Dictionary<string, float> large = CapPixels(540, 960);
            Assert.Contains(large.Keys, k => k.Contains("/UI/Name", System.StringComparison.Ordinal));
            Assert.Contains(large.Keys, k => k.Contains("HpBar/Label", System.StringComparison.Ordinal));
            Assert.Contains(large.Keys, k => k.Contains("Fly Text", System.StringComparison.Ordinal));
            string[] small = large.Where(p => p.Value < MinimumCapPixels).Select(p => $"{p.Key}: {p.Value:0.0} px").ToArray();
            Assert.True(small.Length == 0, "too small at 540x960:\n" + string.Join("\n", small));

            float[] sorted = large.Values.OrderBy(v => v).ToArray();
            float[] smaller = CapPixels(360, 640).Values.OrderBy(v => v).ToArray();
            Assert.Equal(sorted.Length, smaller.Length);
            for (int i = 0; i < sorted.Length; i++) Assert.InRange(smaller[i] / sorted[i], 2f / 3f - 0.01f, 2f / 3f + 0.01f);
        }
    }
}
