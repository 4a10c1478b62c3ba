/*
 * Tells whoever picks an attack's target which rule the enemy's behaviour asks for.
 */
namespace Game.Controllers.Enemies.AttackBehaviors
{
    public enum PlayerSelectorStrategy
    {
        Last = 0,
        Random = 1,
    }
}
