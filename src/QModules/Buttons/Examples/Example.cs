using Engine;
using Engine.UI;

namespace QModules.Buttons.Examples
{
    /// <summary>The buttons module's example: a target for button events that recolours an image.</summary>
    public sealed class Example : Behaviour
    {
        public UIImage? image;

        public void RandomizeColor()
        {
            if (image == null) return;
            image.color = ColorFromHsv(GameRandom.value, GameRandom.value, GameRandom.value);
        }

        internal static Color ColorFromHsv(float h, float s, float v)
        {
            float sector = Mathf.Clamp01(h) * 6f;
            int i = (int)System.MathF.Floor(sector) % 6;
            float f = sector - System.MathF.Floor(sector);
            float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
            return i switch
            {
                0 => new Color(v, t, p, 1f),
                1 => new Color(q, v, p, 1f),
                2 => new Color(p, v, t, 1f),
                3 => new Color(p, q, v, 1f),
                4 => new Color(t, p, v, 1f),
                _ => new Color(v, p, q, 1f),
            };
        }
    }
}
