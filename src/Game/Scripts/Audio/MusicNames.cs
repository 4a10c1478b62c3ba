/*
 * Names the tracks PlayMusic can look up; unset means MainTheme.
 */
namespace Game.Audio
{
    public enum MusicNames
    {
        MainTheme = 0,
        CombatTheme = 1,
    }
}
