/*
 * Passes the game's own projectile templates on to the tests, untyped for the pools' prefab fields
 * and once typed, so that tests throw the same objects as the game.
 */
using Engine;
using Game.Content.Characters;
using Game.GamePlay.Characters.Weapons.ProjectTiles;

namespace Game.Tests.Characters.Support
{
    /// <summary>The game's projectile templates, as the weapons' pools hold them.</summary>
    public static class ProjectileTemplatesAccess
    {
        public static Template Axe => ProjectileTemplates.Axe;
        public static Template AxeView => ProjectileTemplates.AxeView;
        public static Template Bomb => ProjectileTemplates.Bomb;
        public static Template<AxeWeaponProjectTile> AxeTyped => ProjectileTemplates.Axe;
    }
}
