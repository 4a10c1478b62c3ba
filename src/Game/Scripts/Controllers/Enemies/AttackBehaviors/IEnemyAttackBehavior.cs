/*
 * Gives enemy controllers one contract for starting and stopping an attack, asking whether one is
 * running, and learning its kind and its rule for picking a target, whatever the enemy attacks
 * with.
 */
using System.Threading.Tasks;
using Game.GamePlay.Characters.Models;
using Game.GamePlay.Enemies.Models;

namespace Game.Controllers.Enemies.AttackBehaviors
{
    /// <summary>How an enemy attacks a character.</summary>
    public interface IEnemyAttackBehavior
    {
        AttackBehaviorType BehaviorType { get; }

        PlayerSelectorStrategy PlayerSelectorStrategy { get; }

        bool IsAttackInProgress { get; }

        void StopAttack();

        void StartAttack(IGameCharacter gameCharacter, BaseEnemyModel model);

        ValueTask AnimateAttackAsync(IGameCharacter gameCharacter, BaseEnemyModel enemyModel);
    }
}
