/*
 * Gives each character state an explicit number, independent of declaration order.
 */
namespace Game.GamePlay.Characters.Data
{
    public enum PlayerState
    {
        Idle = 0,
        Run = 1,
        Attack = 2,
        Hit = 3,
        Killed = 4,
        Dodge = 5,
        DragStarted = 6,
    }
}
