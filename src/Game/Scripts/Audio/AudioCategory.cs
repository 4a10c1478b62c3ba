/*
 * Splits audio into effects and music; an unset value is Sfx.
 */
namespace Game.Audio
{
    public enum AudioCategory
    {
        Sfx = 0,
        Music = 1,
    }
}
