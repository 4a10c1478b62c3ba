/*
 * Checks RichTextParser, which splits a string into text, sprite and line-break tokens, and the
 * Text layout built on such strings. The parser rows go through Describe, which writes the token
 * list as one line to compare with the expected one. The layout tests read label.layout in a
 * UITestScene, with m_meshVersion showing how often the mesh was rebuilt.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Engine.UI;
using TestKit;
using Xunit;

namespace Engine.Tests.UI
{
    public sealed class RichTextParserTests
    {
        /// <summary>
        /// Expected strings use T for text, S for a sprite, BR for a break and # for a colour with
        /// alpha. Six digits get alpha FF, so #FF0000 becomes #FF0000FF. In the row with color=red
        /// the opening tag stays as text, so the closing tag has nothing to close and is dropped.
        /// </summary>
        [Theory]
        [InlineData("plain text is one run", "abc", true, "T'abc'")]
        [InlineData("a colour tag colours its text only", "<color=#FF0000>red</color> x", true, "T'red'#FF0000FF T' x'")]
        [InlineData("eight digits carry alpha", "<color=#00FF0080>g</color>", true, "T'g'#00FF0080")]
        [InlineData("colour tags nest", "<color=#FF0000>a<color=#00FF00>b</color>c</color>", true, "T'a'#FF0000FF T'b'#00FF00FF T'c'#FF0000FF")]
        [InlineData("a sprite tag", "5 <sprite name=\"coin\">", true, "T'5 ' S:coin")]
        [InlineData("a sprite tag with a colour", "<sprite name=\"coin\" color=#808080FF>", true, "S:coin#808080FF")]
        [InlineData("a self-closing sprite tag after a number", "30<sprite name=\"coin\"/>", true, "T'30' S:coin")]
        [InlineData("the summon label", "<color=#2E3333FF>SUMMON 50</color> <sprite name=\"coin\" color=#808080FF>", true,
            "T'SUMMON 50'#2E3333FF T' ' S:coin#808080FF")]
        [InlineData("newlines and br break lines", "a\nb<br>c", true, "T'a' BR T'b' BR T'c'")]
        [InlineData("an unknown tag stays as text", "<b>x</b>", true, "T'<b>x</b>'")]
        [InlineData("a lone angle bracket stays as text", "a < b", true, "T'a < b'")]
        [InlineData("a colour without a hash sign stays as text", "<color=red>x</color>", true, "T'<color=red>x'")]
        [InlineData("a sprite without a name stays as text", "<sprite color=#FFFFFF>", true, "T'<sprite color=#FFFFFF>'")]
        [InlineData("rich text off shows tags as they are", "<color=#FF0000>a</color>", false, "T'<color=#FF0000>a</color>'")]
        [InlineData("a closing tag without an opening one is dropped", "a</color>b", true, "T'a' T'b'")]
        [InlineData("empty text has no tokens", "", true, "")]
        public void Parses_the_tags_the_game_writes(string name, string text, bool rich, string expected)
        {
            _ = name;
            var tokens = new List<RichToken>();
            RichTextParser.Parse(text, rich, tokens);
            Assert.Equal(expected, Describe(text, tokens));
        }

        private static string Describe(string text, List<RichToken> tokens)
        {
            var sb = new StringBuilder();
            foreach (RichToken t in tokens)
            {
                if (sb.Length > 0) sb.Append(' ');
                switch (t.kind)
                {
                    case RichTokenKind.Text:
                        // A text token is read as a slice of the source by start and length, so a
                        // wrong offset shows up as wrong text.
                        sb.Append("T'").Append(text, t.start, t.length).Append('\'');
                        break;
                    case RichTokenKind.Sprite:
                        sb.Append("S:").Append(t.spriteName);
                        break;
                    default:
                        sb.Append("BR");
                        break;
                }
                // X8 pads to eight digits, so a colour with no red keeps its leading zeros, as in
                // 00FF0080.
                if (t.hasColor) sb.Append('#').Append(t.color.ToRgba32().ToString("X8", CultureInfo.InvariantCulture));
            }
            return sb.ToString();
        }

        [Fact]
        public void Text_layout_wraps_words_aligns_lines_and_places_inline_sprites()
        {
            using var scene = new UITestScene();
            var image = new Image(10, 10);
            TextSprites.Register("coin", Sprite.Create(new Texture2D(image)));
            Text label = UIFactory.CreateText("L", scene.Canvas.transform, "aaaa bbbb<sprite name=\"coin\">", 10f, null, TextAnchor.UpperLeft);
            // The headless backend advances 5.5 units per character at size 10.
            label.rectTransform.sizeDelta = new Vector2(40f, 100f);
            // Both words and the space need 49.5 units, more than the 40 of the box, so the line
            // breaks at the space; the second line takes 22 + 10 = 32 and fits.
            TextLayout layout = label.layout;
            Assert.Equal(2, layout.lineCount);
            List<TextRun> runs = layout.runs;
            Assert.Equal("aaaa", label.text.Substring(runs[0].start, runs[0].length));
            Assert.Equal(0f, runs[0].x);
            Assert.Equal("bbbb", label.text.Substring(runs[1].start, runs[1].length));
            // In the layout y grows downwards, so the second line has the larger value.
            Assert.True(runs[1].y > runs[0].y);
            Assert.NotNull(runs[2].sprite);
            Assert.Equal(22f, runs[2].x, 3);
            Assert.Equal(10f, runs[2].width, 3);
            label.alignment = TextAnchor.UpperRight;
            TextRun first = label.layout.runs[0];
            // The first line is 22 wide without the space at the break, so right alignment starts
            // it at 18.
            Assert.Equal(40f - 22f, first.x, 3);
            // The preferred width ignores wrapping: eight letters, one space and the sprite make
            // 59.5.
            Assert.Equal(8 * 5.5f + 5.5f + 10f, label.preferredWidth, 3);
        }

        [Fact]
        public void An_idle_label_keeps_its_layout_and_draws_without_rebuilding()
        {
            using var scene = new UITestScene();
            Text label = UIFactory.CreateText("L", scene.Canvas.transform, "123", 40f);
            scene.Host.Step();
            TextLayout before = label.layout;
            int version = label.m_meshVersion;
            scene.Host.RunFrames(5);
            Assert.Equal(version, label.m_meshVersion);
            Assert.True(scene.Host.Graphics.TextsDrawn >= 1);
            label.text = "124";
            label.text = "125";
            scene.Host.Step();
            // Two text changes before one frame cost one rebuild, so the work waits for the frame
            // instead of running in the setter.
            Assert.Equal(version + 1, label.m_meshVersion);
            // The same layout object serves the new text, so a reference kept from before does not
            // preserve the old runs.
            Assert.Same(before, label.layout);
        }
    }
}
