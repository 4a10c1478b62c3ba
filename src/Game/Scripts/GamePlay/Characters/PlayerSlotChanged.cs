namespace Game.GamePlay.Characters
{
    /// <summary>A slot's arrival or departure, with the slot's index.</summary>
    public delegate void PlayerSlotChanged(int index);
}
