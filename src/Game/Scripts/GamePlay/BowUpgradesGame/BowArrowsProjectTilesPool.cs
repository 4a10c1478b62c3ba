using System;
using Engine;
using Game.Helpers.Pool;

namespace Game.GamePlay.BowUpgradesGame
{
    /// <summary>The arrows of a bow or a booster, copies of one arrow template.</summary>
    [Serializable]
    public sealed class BowArrowsProjectTilesPool : BasePoolContainer<BowArrowProjectTile>
    {
        /// <summary>The gravity scale of the template's body, which the trajectory preview bends with.</summary>
        public float GravityScale => ProjectTilePrefab?.Read<Rigidbody2D>()?.gravityScale ?? 1f;
    }
}
