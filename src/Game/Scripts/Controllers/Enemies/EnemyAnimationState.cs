/*
 * Numbers the enemy's animations; EnemyAnimatorController passes the number itself to the
 * animator, so renumbering changes what it receives.
 */
namespace Game.Controllers.Enemies
{
    public enum EnemyAnimationState
    {
        Sleep = 0,
        Idle = 1,
        Attack = 3,
        AttackCooldown = 4,
    }
}
