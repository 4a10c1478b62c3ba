using System;
using Engine;
using Game.Helpers.Pool;

namespace Game.GamePlay.Characters.Weapons.ProjectTiles.Pool
{
    /// <summary>The axes of one weapon, with the template of the axe left stuck in an enemy.</summary>
    [Serializable]
    public sealed class AxeProjectTilesPool : BasePoolContainer<AxeWeaponProjectTile>
    {
        internal Template? _axeWeaponView;

        public Template? AxeWeaponView => _axeWeaponView;
    }
}
