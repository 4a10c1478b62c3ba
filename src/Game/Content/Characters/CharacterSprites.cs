/*
 * Caches the painted sprites for the life of the program. Bodies and arms are kept per PlayerType
 * in dictionaries filled through Cached, and the remaining sprites in nullable static fields
 * filled by their properties. Callers get the same instance each time, so a change made to a
 * returned sprite shows up wherever it is used.
 */
using System.Collections.Generic;
using Engine;
using Game.Content.Art;
using Game.GamePlay.Characters.Data;

namespace Game.Content.Characters
{
    /// <summary>The characters', enemies' and projectiles' sprites, each painted once, the first time it is needed.</summary>
    public static class CharacterSprites
    {
        /// <summary>
        /// Bodies and arms share the PlayerType key, so they need a dictionary each.
        /// </summary>
        private static readonly Dictionary<PlayerType, Sprite> s_bodies = new();
        private static readonly Dictionary<PlayerType, Sprite> s_arms = new();
        private static Sprite? s_spear, s_axe, s_bomb, s_ball, s_fireball, s_tip, s_bolt, s_dot, s_star, s_shadow, s_spot;
        private static Sprite? s_frog, s_batBody, s_batWing, s_bull, s_sanagi;

        /// <summary>
        /// The static lambda gets the type as its argument and captures nothing, so a lookup
        /// allocates no closure.
        /// </summary>
        public static Sprite Body(PlayerType type) => Cached(s_bodies, type, static t => HunterArt.Body(t, ArtDensity.Halved));
        public static Sprite Arm(PlayerType type) => Cached(s_arms, type, static t => HunterArt.Arm(t, ArtDensity.Halved));

        /// <summary>
        /// The painter runs while the field is null; later reads return the stored sprite.
        /// </summary>
        public static Sprite Spear => s_spear ??= ProjectileArt.Spear();
        public static Sprite Axe => s_axe ??= ProjectileArt.Axe();
        public static Sprite Bomb => s_bomb ??= ProjectileArt.Bomb();
        public static Sprite Ball => s_ball ??= ProjectileArt.Ball();
        public static Sprite Fireball => s_fireball ??= ProjectileArt.Fireball();
        public static Sprite TongueTip => s_tip ??= ProjectileArt.TongueTip();
        public static Sprite Bolt => s_bolt ??= ProjectileArt.Bolt();
        public static Sprite SoftDot => s_dot ??= ProjectileArt.SoftDot();
        public static Sprite Star => s_star ??= ProjectileArt.Star();
        public static Sprite Shadow => s_shadow ??= ProjectileArt.Shadow();
        public static Sprite SpotArea => s_spot ??= ProjectileArt.SpotArea();
        public static Sprite Frog => s_frog ??= EnemyArt.Frog();
        public static Sprite BatBody => s_batBody ??= EnemyArt.BatBody();
        public static Sprite BatWing => s_batWing ??= EnemyArt.BatWing();
        public static Sprite Bull => s_bull ??= EnemyArt.Bull();
        public static Sprite Sanagi => s_sanagi ??= EnemyArt.Sanagi();

        /// <summary>
        /// Paints on a miss and stores the result afterwards, so a painter that throws leaves no
        /// entry and the next request tries again.
        /// </summary>
        private static Sprite Cached(Dictionary<PlayerType, Sprite> cache, PlayerType type, System.Func<PlayerType, Sprite> paint)
        {
            if (!cache.TryGetValue(type, out Sprite? s))
            {
                s = paint(type);
                cache[type] = s;
            }
            return s;
        }
    }
}
