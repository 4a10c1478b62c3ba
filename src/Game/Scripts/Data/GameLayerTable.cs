using Engine;

namespace Game.Data
{
    /// <summary>The game's named layers in the engine's layer table.</summary>
    public static class GameLayerTable
    {
        public const int Enemies = 8;
        public const int BonusHitArea = 9;

        /// <summary>The ground pieces' colliders: what the ground caster's rays look for.</summary>
        public const int Ground = 10;

        public const string GroundLayerName = "Ground";

        public static void Register()
        {
            LayerMask.SetLayerName(Enemies, GameObjectLayers.EnemiesLayerName);
            LayerMask.SetLayerName(BonusHitArea, GameObjectLayers.BonusHitLayerName);
            LayerMask.SetLayerName(Ground, GroundLayerName);
        }
    }
}
