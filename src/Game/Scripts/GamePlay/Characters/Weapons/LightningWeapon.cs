using System;
using Engine;
using Game.Audio;
using Game.Controllers.Enemies;
using Modules.ServiceLocator;

namespace Game.GamePlay.Characters.Weapons
{
    /// <summary>The medic's lightning: strikes the enemy at once. The strike's template removes each copy when its sparks end.</summary>
    public sealed class LightningWeapon : BasePlayerWeapon
    {
        internal float _hitTime;
        internal Template? _lightningPrefab;

        public override void StartAttack(IEnemyController enemyTarget, float damage, Action? onHit)
        {
            if (!IsValidTarget(enemyTarget)) return;
            Services.Get<IAudioManager>()?.PlaySfx(SfxNames.LightningAttack_1, true, 1f);
            GameObject strike = Instantiate(_lightningPrefab!);
            strike.transform.position = enemyTarget.transform.position;
            enemyTarget.EnemyModel.Hit(damage);
        }
    }
}
