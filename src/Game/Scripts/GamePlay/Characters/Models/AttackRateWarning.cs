using System.Collections.Generic;
using Engine;
using Game.GamePlay.Characters.Data;

namespace Game.GamePlay.Characters.Models
{
    /// <summary>One warning per character type whose attack rate would stop it from ever attacking again.</summary>
    internal static class AttackRateWarning
    {
        private static readonly HashSet<PlayerType> s_warned = new();

        public static void LogOnce(PlayerType type, float rate)
        {
            if (!s_warned.Add(type)) return;
            Debug.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "[Characters] {0} has an attack rate of {1}; it attacks once a frame instead.", type, rate));
        }
    }
}
