namespace Game.GamePlay.Characters.Models
{
    /// <summary>
    /// Upgrade arithmetic that stops at the ends of its type instead of wrapping round (an int) or running off to
    /// infinity (a float): the sums are taken wider and brought back in range.
    /// </summary>
    internal static class Saturating
    {
        /// <summary>A price: from 0 to the largest int.</summary>
        public static int Price(long value) => value > int.MaxValue ? int.MaxValue : value < 0 ? 0 : (int)value;

        /// <summary>A finite float nearest to <paramref name="value"/> (0 for no number).</summary>
        public static float Finite(double value) =>
            double.IsNaN(value) ? 0f : value > float.MaxValue ? float.MaxValue : value < -float.MaxValue ? -float.MaxValue : (float)value;

        /// <summary>A level: the int nearest to <paramref name="value"/>.</summary>
        public static int Level(long value) => value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;

        public static int Increment(int value) => value == int.MaxValue ? value : value + 1;
    }
}
