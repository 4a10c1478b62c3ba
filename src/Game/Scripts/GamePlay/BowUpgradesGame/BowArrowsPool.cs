using Game.Helpers.Pool;

namespace Game.GamePlay.BowUpgradesGame
{
    /// <summary>The scene's arrow pool; arrows are handed out with no parent.</summary>
    public sealed class BowArrowsPool : BasePoolHolderGeneric<BowArrowsProjectTilesPool, BowArrowProjectTile>
    {
        public float GravityScale => _pool.GravityScale;
    }
}
