/*
 * Builds the weapon templates by adding a weapon component to the root and giving it its
 * projectile templates. The spear, axe and bomb weapons also load their character's data asset by
 * name and fill a pool that the component already holds.
 */
using Engine;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Characters.Weapons;
using Game.Startup;

namespace Game.Content.Characters
{
    /// <summary>One weapon per character: spear, axe, bombs and lightning, each with its pool of projectiles.</summary>
    internal static class WeaponTemplates
    {
        /// <summary>
        /// Looks the asset up under the shared config prefix and throws if nothing is found, so a
        /// wrong name stops the build with that name in the message instead of leaving a null in
        /// the weapon.
        /// </summary>
        private static T Data<T>(string name) where T : DataAsset =>
            Resources.Load<T>(EntryPointContent.ConfigResourcePrefix + name) ?? throw new System.InvalidOperationException("No data asset " + name + ".");

        public static readonly Template<BasePlayerWeapon> Spear = new("Spear Weapon", root =>
        {
            PhysicsSpearWeapon w = root.AddComponent<PhysicsSpearWeapon>();
            w._hunterCharacterData = Data<HunterCharacterData>("HunterCharacterData");
            w._pool._projectTilePrefab = ProjectileTemplates.Spear;
            // The pool needs two templates, the spear that flies and the view left stuck; the axe
            // is wired the same way.
            w._pool._spearTileViewPrefab = ProjectileTemplates.SpearView;
        });

        public static readonly Template<BasePlayerWeapon> Axe = new("Axe Weapon", root =>
        {
            AxePhysicsWeapon w = root.AddComponent<AxePhysicsWeapon>();
            w._samanCharacterData = Data<SamanCharacterData>("SamanCharacterData");
            w._pool._projectTilePrefab = ProjectileTemplates.Axe;
            w._pool._axeWeaponView = ProjectileTemplates.AxeView;
        });

        public static readonly Template<BasePlayerWeapon> Bombs = new("Bomb Weapon", root =>
        {
            BombPhysicsWeapon w = root.AddComponent<BombPhysicsWeapon>();
            w._characterData = Data<BomberManCharacterData>("BomberManCharacterData");
            w._pool._projectTilePrefab = ProjectileTemplates.Bomb;
        });

        /// <summary>
        /// Lightning gets no pool or data asset here, only the strike template, whose copies
        /// destroy themselves.
        /// </summary>
        public static readonly Template<BasePlayerWeapon> Lightning = new("Lightning Weapon", root =>
            root.AddComponent<LightningWeapon>()._lightningPrefab = ProjectileTemplates.LightningStrike);
    }
}
