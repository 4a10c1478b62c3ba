namespace Game.UI
{
    /// <summary>Posted once the start screen has done its work and the game scene is loaded.</summary>
    public readonly struct StartScreenLoadMessage
    {
        public StartScreenLoadMessage(bool isLoaded)
        {
            IsLoaded = isLoaded;
        }

        public bool IsLoaded { get; }
    }
}
