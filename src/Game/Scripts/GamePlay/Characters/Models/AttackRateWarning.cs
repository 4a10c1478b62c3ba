using System.Collections.Generic;
using Engine;
using Game.GamePlay.Characters.Data;

namespace Game.GamePlay.Characters.Models
{
    /// <summary>One warning per run and character type whose attack rate would stop it from ever attacking again.</summary>
    internal static class AttackRateWarning
    {
        public static void LogOnce(PlayerType type, float rate)
        {
            if (!EngineContext.Require().State<Warned>().types.Add(type)) return;
            Debug.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "[Characters] {0} has an attack rate of {1}; it attacks once a frame instead.", type, rate));
        }

        private sealed class Warned
        {
            public readonly HashSet<PlayerType> types = new();
        }
    }
}
