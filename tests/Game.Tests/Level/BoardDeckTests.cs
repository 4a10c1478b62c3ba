using Engine;
using Game.Content.Board;
using Xunit;

namespace Game.Tests.Level
{
    public sealed class BoardDeckTests
    {
        /// <summary>
        /// The deck's texture keeps two columns of its painting, stretched across the deck: that shows the same only
        /// where the painting's rows are one colour, which must hold everywhere but at its very ends (off the view).
        /// </summary>
        [Fact]
        public void The_deck_keeps_two_columns_that_match_every_column_of_its_painting_but_the_ends()
        {
            Sprite deck = new BoardArt().BoardFloor;
            Image kept = deck.texture.image;
            Image painted = BoardArt.PaintDeck();
            Assert.Equal((BoardArt.DeckColumns, painted.height), (kept.width, kept.height));
            Assert.Equal((BoardArt.DeckColumns, painted.height), ((int)deck.rect.width, (int)deck.rect.height));

            const int ends = 4;
            int differing = 0;
            for (int y = 0; y < painted.height; y++)
            {
                for (int x = ends; x < painted.width - ends; x++)
                {
                    for (int c = 0; c < kept.width; c++) differing += kept.pixels[y * kept.width + c].Equals(painted.pixels[y * painted.width + x]) ? 0 : 1;
                }
            }
            Assert.Equal(0, differing);
        }
    }
}
