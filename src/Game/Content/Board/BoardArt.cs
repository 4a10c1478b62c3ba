using Engine;
using Engine.Painting;
using Game.Content.Art;

namespace Game.Content.Board
{
    /// <summary>The merge board's painted sprites and the level slots' marker, made once and shared by every load of the scene.</summary>
    public sealed class BoardArt
    {
        public readonly Sprite BoardFloor = PaintBoardFloor();
        public readonly Sprite BoardSlot = PaintBoardSlot();
        public readonly Sprite Spot = PaintSpot();

        /// <summary>Texture columns the deck keeps: its rows are alike all the way across, but for their ends.</summary>
        internal const int DeckColumns = 2;

        /// <summary>
        /// The board's wooden deck under the grid. Its planks run across the whole deck, wider than the view, so every
        /// row is one colour on screen: the texture keeps two columns from its middle, the look of the whole painting
        /// at a hundredth of the pixels, stretched to the deck's size by its renderer.
        /// </summary>
        private static Sprite PaintBoardFloor()
        {
            Image deck = PaintDeck();
            var kept = new Image(DeckColumns, deck.height);
            int from = (deck.width - DeckColumns) / 2;
            for (int y = 0; y < deck.height; y++) deck.Row(y).Slice(from, DeckColumns).CopyTo(kept.Row(y));
            // Solid everywhere and drawn larger than painted: no blending, no smaller copies.
            return new Sprite(new Texture2D(kept, "BoardFloor") { mipmaps = false }, new Rect(0, 0, DeckColumns, deck.height), new Vector2(0.5f, 0.5f), 100f, "BoardFloor")
            {
                opaque = true,
            };
        }

        /// <summary>The deck as painted: planks across, a grass edge on top.</summary>
        internal static Image PaintDeck()
        {
            const int w = 540, h = 400;
            var p = new Painter(w, h);
            p.Fill(Shape.RoundedRect(new Rect(0, 0, w, h), 0f), Paint.Linear(new Vector2(0, 0), new Vector2(0, h), Toon.Hex("7A4E2C"), Toon.Hex("5E3A20")));
            for (int y = 24; y < h; y += 56)
                p.Fill(Shape.RoundedRect(new Rect(0, y, w, 6), 3f), Toon.Hex("4B2E19").WithAlpha(0.55f));
            p.Fill(Shape.RoundedRect(new Rect(0, 0, w, 18), 0f), Toon.Hex("3B7A2C"));
            p.Fill(Shape.RoundedRect(new Rect(0, 0, w, 10), 0f), Toon.Hex("5FB342"));
            return p.image;
        }

        /// <summary>A board slot: a round stone plate with a soft rim.</summary>
        private static Sprite PaintBoardSlot()
        {
            const int s = 240;
            var p = new Painter(s, s);
            Shape plate = Shape.RoundedRect(new Rect(14, 14, s - 28, s - 28), 46f);
            p.Shadow(plate, new Vector2(0, 10), 10f, Toon.Ink.WithAlpha(0.35f));
            p.Fill(plate.Expanded(6f), Toon.Ink);
            p.Fill(plate, Paint.Linear(new Vector2(0, 14), new Vector2(0, s - 14), Toon.Hex("E9D2A6"), Toon.Hex("C9A673")));
            p.Fill(plate.Expanded(-18f), Toon.Hex("B48A55").WithAlpha(0.45f));
            return new Sprite(new Texture2D(p.image, "BoardSlot"), new Rect(0, 0, s, s), new Vector2(0.5f, 0.5f), 100f, "BoardSlot");
        }

        /// <summary>The marker of an empty level slot: a glowing ring on the ground.</summary>
        private static Sprite PaintSpot()
        {
            const int w = 260, h = 110;
            var p = new Painter(w, h);
            var c = new Vector2(w * 0.5f, h * 0.5f);
            Shape ring = Shape.Subtract(Shape.Ellipse(c, new Vector2(118f, 44f)), Shape.Ellipse(c, new Vector2(96f, 30f)));
            p.Fill(Shape.Ellipse(c, new Vector2(118f, 44f)), Color.white.WithAlpha(0.18f));
            p.Fill(ring, Toon.Hex("FFF2A8").WithAlpha(0.9f));
            return new Sprite(new Texture2D(p.image, "Spot"), new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), 100f, "Spot");
        }
    }
}
