using System;
using Engine;
using Game.Helpers.Pool;

namespace Game.GamePlay.Characters.Weapons.ProjectTiles.Pool
{
    /// <summary>The spears of one weapon, with the template of the spear left stuck in an enemy.</summary>
    [Serializable]
    public sealed class SpearProjectTilePool : BasePoolContainer<SpearPhysicsTile>
    {
        internal Template? _spearTileViewPrefab;

        public Template? SpearTileViewPrefab => _spearTileViewPrefab;
    }
}
