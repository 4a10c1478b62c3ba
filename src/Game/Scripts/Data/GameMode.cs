/*
 * Selects which mode's progress the level's actions restore or reset.
 */
namespace Game.Data
{
    public enum GameMode
    {
        None = 0,
        Bow = 1,
        Merge = 2,
    }
}
