/*
 * Performs one attack step: unless the character is gone or dodging, it enters the attack state,
 * fires the current weapon with the model's rolled damage and waits a frame. Healing comes from
 * the base class.
 */
using System.Runtime.CompilerServices;
using System.Threading;
using System.Threading.Tasks;
using Engine;
using Game.Controllers.Enemies;
using Game.GamePlay.Characters.Data;

namespace Game.GamePlay.Characters
{
    /// <summary>The ordinary fighter: every attack step fires its weapon with a rolled damage (0 for a miss).</summary>
    public sealed class GamePlayer : HealableGamePlayer
    {
        public override void ChangeOrder()
        {
        }

        [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
        public override async ValueTask StartAttackAsync(IEnemyController enemy, CancellationToken token)
        {
            if (!this.Exists() || !gameObject.Exists() || State == PlayerState.Dodge) return;
            var weapon = WeaponsManager.CurrentWeapon;
            if (weapon.Exists())
            {
                // The flag is true when there is no animation controller or no attack animation is
                // playing.
                SetState(PlayerState.Attack, AnimController == null || !AnimController.IsAttackAnimationPlaying());
                weapon!.StartAttack(enemy, PlayerModel.GetDamage(), null);
            }
            // Reached without a weapon too, so that step still takes a frame.
            await GameTask.NextFrame(token);
        }
    }
}
