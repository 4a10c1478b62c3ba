/*
 * Names two attack kinds with fixed numbers; the default value is Melee.
 */
namespace Game.Controllers.Enemies.AttackBehaviors
{
    public enum AttackBehaviorType
    {
        Melee = 0,
        Ranged = 1,
    }
}
