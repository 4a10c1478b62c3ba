/*
 * Chest sizes with explicit numbers, so reordering members leaves stored values valid.
 */
namespace QModules.GameConfiguration.ConfigLoader
{
    public enum ChestType
    {
        Default = 0,
        Medium = 1,
        Big = 2,
    }
}
