using System;
using Engine;
using Game.Helpers.Pool;

namespace Game.GamePlay.Characters.Weapons.ProjectTiles.Pool
{
    /// <summary>The bombs of one weapon.</summary>
    [Serializable]
    public sealed class BombProjectTilePool : BasePoolContainer<BombPhysicsProjectTile>
    {
        /// <summary>The bounds of the bomb template's collider as authored, read without making a bomb.</summary>
        public Bounds GetBounds()
        {
            BombPhysicsProjectTile? bomb = ProjectTilePrefab?.Read<BombPhysicsProjectTile>();
            return bomb?.Collider != null ? bomb.Collider.bounds : default;
        }
    }
}
