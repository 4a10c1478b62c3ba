/*
 * Copies a colour with its alpha replaced and r, g, b kept.
 */
using Engine;

namespace Modules.Utility
{
    public static class ColorExtensions
    {
        public static Color WithAlpha(this Color color, float alpha) => new(color.r, color.g, color.b, alpha);
    }
}
