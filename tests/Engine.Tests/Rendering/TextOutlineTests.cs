/*
 * Checks that the outline of a world text label fades along with its letters. An outlined label is
 * recorded as nine text draws: eight outline copies, then the letters, which land on top because
 * they come last.
 */
using System.Linq;
using Xunit;

namespace Engine.Tests.Rendering
{
    public sealed class TextOutlineTests
    {
        [Theory]
        [InlineData("a shown label keeps its outline whole", 1f, 1f)]
        [InlineData("a half-faded label's outline is fainter than its letters", 0.5f, 0.125f)]
        [InlineData("a label faded out draws nothing", 0f, 0f)]
        public void A_world_label_outline_fades_with_its_text(string because, float alpha, float outlineAlpha)
        {
            using var f = new RenderFixture();
            f.AddCamera();
            TextRenderer text = new GameObject("Label").AddComponent<TextRenderer>();
            text.text = "-14";
            text.fontSize = 0.55f;
            text.outlineWidth = 0.06f;
            text.outlineColor = new Color(0.12f, 0.05f, 0.05f, 1f);
            text.color = new Color(1f, 0.2f, 0.2f, alpha);
            f.Step();
            var texts = f.Graphics.Draws.Where(d => d.Kind == "text").ToList();
            // A fully transparent label must issue no draws at all, not nine invisible ones.
            if (alpha == 0f)
            {
                Assert.Empty(texts);
                return;
            }
            Assert.Equal(9, texts.Count);
            // At alpha 0.5 each copy has 0.125, which is 0.5 cubed, with the outline colour's own
            // alpha at 1.
            Assert.All(texts.Take(8), d => Assert.Equal(outlineAlpha, d.Color.a, 4));
            Assert.Equal(alpha, texts[8].Color.a, 4);
            _ = because;
        }
    }
}
