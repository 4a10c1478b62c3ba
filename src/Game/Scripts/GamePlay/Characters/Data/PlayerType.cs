namespace Game.GamePlay.Characters.Data
{
    /// <summary>The character types; stored as numbers in the balance data and the save record.</summary>
    public enum PlayerType
    {
        None = 0,
        Hunter = 1,
        BomberMan = 2,
        Saman = 3,
        SamanMedic = 4,
    }
}
