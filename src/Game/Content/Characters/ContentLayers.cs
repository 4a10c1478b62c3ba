/*
 * Assigns physics layers to characters and to the projectiles of both sides, and switches off
 * collisions between chosen pairs. Register names the layers and ApplyIgnores sets the pairs;
 * CharactersContent calls both before it publishes the templates.
 */
using Engine;
using Game.Data;

namespace Game.Content.Characters
{
    /// <summary>The physics layers of characters and projectiles, and which of them never touch.</summary>
    public static class ContentLayers
    {
        public const int Characters = 13;
        public const int PlayerProjectTiles = 14;
        public const int EnemyProjectTiles = 15;

        /// <summary>
        /// Combines two layer bits, so a query with this mask finds enemies as well as bonus hit
        /// areas.
        /// </summary>
        public static int EnemyMask => (1 << GameLayerTable.Enemies) | (1 << GameLayerTable.BonusHitArea);

        public static void Register()
        {
            LayerMask.SetLayerName(Characters, "Characters");
            LayerMask.SetLayerName(PlayerProjectTiles, "PlayerProjectTiles");
            LayerMask.SetLayerName(EnemyProjectTiles, "EnemyProjectTiles");
        }

        /// <summary>Per engine: thrown things pass through their own side.</summary>
        public static void ApplyIgnores()
        {
            // A pair counts in both directions, so it is listed once. Player projectiles against
            // enemies and enemy projectiles against characters are not listed, since those are the
            // hits that matter.
            Physics2D.IgnoreLayerCollision(PlayerProjectTiles, Characters);
            Physics2D.IgnoreLayerCollision(PlayerProjectTiles, PlayerProjectTiles);
            Physics2D.IgnoreLayerCollision(EnemyProjectTiles, GameLayerTable.Enemies);
            Physics2D.IgnoreLayerCollision(EnemyProjectTiles, GameLayerTable.BonusHitArea);
            Physics2D.IgnoreLayerCollision(EnemyProjectTiles, EnemyProjectTiles);
            Physics2D.IgnoreLayerCollision(EnemyProjectTiles, PlayerProjectTiles);
            Physics2D.IgnoreLayerCollision(Characters, Characters);
            Physics2D.IgnoreLayerCollision(Characters, GameLayerTable.BonusHitArea);
        }
    }
}
