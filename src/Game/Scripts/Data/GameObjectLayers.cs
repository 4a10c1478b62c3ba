using Engine;

namespace Game.Data
{
    /// <summary>The engine's numbers of the layers the merge board switches collisions off for (-1 when undefined).</summary>
    public static class GameObjectLayers
    {
        public const string EnemiesLayerName = "Enemies";
        public const string BonusHitLayerName = "BonusHitArea";

        public static readonly int EnemiesLayer = LayerMask.NameToLayer(EnemiesLayerName);
        public static readonly int BonusHitLayer = LayerMask.NameToLayer(BonusHitLayerName);
    }
}
