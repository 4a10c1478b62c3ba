using System.Globalization;

namespace Game.VFX
{
    /// <summary>The "-{0}" damage label; the labels of common whole numbers are made once, not at every hit.</summary>
    public static class FlyTextFormat
    {
        private const int Cached = 1000;
        private static readonly string?[] s_damage = new string?[Cached];

        public static string Damage(float damage)
        {
            int whole = (int)damage;
            if (whole == damage && whole >= 0 && whole < Cached)
                return s_damage[whole] ??= string.Format(CultureInfo.InvariantCulture, "-{0}", whole);
            return string.Format(CultureInfo.InvariantCulture, "-{0}", damage);
        }
    }
}
