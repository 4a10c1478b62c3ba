using System;
using Engine;
using Game.Controllers.Enemies;
using Game.GamePlay.Characters.Weapons.ProjectTiles.Pool;

namespace Game.GamePlay.Characters.Weapons
{
    /// <summary>An older spear weapon whose operations do nothing; a character carrying it hurts nobody.</summary>
    public sealed class SpearWeapon : BasePlayerWeapon
    {
        internal Vector2 _spreadRange;
        internal PlayerProjectTilePool? _pool;

        public override void StartAttack(IEnemyController enemyTarget, float damage, Action? onHit)
        {
        }

        public override void StopAttack()
        {
        }
    }
}
