/*
 * Holds the strings that colliders' tags are compared with, as PlayerHitWall does through
 * CompareTag, so a contact counts only when the texts are equal.
 */
namespace Game.Data
{
    /// <summary>Tag strings compared on contact. Two differ from their names: BowArrow and BowArrowTarget.</summary>
    public static class GameObjectTags
    {
        public const string Ground = "Ground";
        public const string Player = "Player";
        public const string PlayerProjectTile = "PlayerProjectTile";
        public const string MergeDropArea = "MergeDropArea";
        public const string LeftWall = "LeftWall";
        public const string RightWall = "RightWall";
        /// <summary>
        /// Same text as GameObjectLayers.EnemiesLayerName, but tags and layers are separate:
        /// changing one leaves the other as it was.
        /// </summary>
        public const string Enemies = "Enemies";
        public const string EnemyBonusHit = "EnemyBonusHit";
        public const string BossWall = "BossWall";
        public const string BowArrow = "BowArrowTile";
        public const string BowArrowTarget = "BowAimTarget";
        public const string Ignore = "Ignore";
        public const string MergeSlot = "MergeSlot";
    }
}
