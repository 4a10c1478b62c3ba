/*
 * Holds the colours, sizes and background sprite that the debug menu and its overlays are built
 * with. The sprite is painted in code on first use and kept in a static field, so later requests
 * share one texture. It is white so that the colour of the image showing it decides the tint.
 */
using Engine;
using Engine.Painting;

namespace UDM.UI
{
    /// <summary>The debug menu's colours and its one painted piece: a white rounded, nine-sliced rectangle to tint.</summary>
    internal static class DebugMenuLook
    {
        public static readonly Color Panel = new(0.08f, 0.09f, 0.13f, 0.94f);
        public static readonly Color Backdrop = new(0f, 0f, 0f, 0.45f);
        public static readonly Color SectionButton = new(0.2f, 0.23f, 0.32f, 1f);
        public static readonly Color SectionOn = new(0.98f, 0.72f, 0.18f, 1f);
        public static readonly Color ActionButton = new(0.19f, 0.52f, 0.86f, 1f);
        public static readonly Color Track = new(0.26f, 0.28f, 0.36f, 1f);
        public static readonly Color Fill = new(0.36f, 0.78f, 0.45f, 1f);
        public static readonly Color Handle = new(0.96f, 0.96f, 0.98f, 1f);
        public static readonly Color Text = new(0.93f, 0.94f, 0.97f, 1f);
        public static readonly Color DimText = new(0.66f, 0.7f, 0.8f, 1f);
        public static readonly Color Separator = new(1f, 1f, 1f, 0.14f);
        /// <summary>
        /// Nested backgrounds add up: two layers of 0.06 cover about 0.12 of what lies behind them.
        /// </summary>
        public static readonly Color Inner = new(1f, 1f, 1f, 0.06f);

        public const float RowHeight = 86f;
        public const float FontSize = 38f;

        private static Sprite? s_rounded;

        public static Sprite Rounded => s_rounded ??= PaintRounded();

        private static Sprite PaintRounded()
        {
            const int size = 64;
            const float radius = 18f;
            var p = new Painter(size, size);
            p.Fill(Shape.RoundedRect(new Rect(1f, 1f, size - 2f, size - 2f), radius), Color.white);
            var texture = new Texture2D(p.image, "DebugMenuRounded");
            // The shape starts 1 pixel in and its corners end at 1 + 18 = 19, so a 20-pixel border
            // holds each corner whole and leaves 64 - 40 = 24 pixels to stretch.
            return new Sprite(texture, new Rect(0f, 0f, size, size), new Vector2(0.5f, 0.5f), 100f, "DebugMenuRounded")
            {
                border = new Vector4(radius + 2f, radius + 2f, radius + 2f, radius + 2f),
            };
        }
    }
}
