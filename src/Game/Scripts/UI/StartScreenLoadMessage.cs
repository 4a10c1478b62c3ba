namespace Game.UI
{
    /// <summary>Posted by the start screen once its start-up work is done and the game scene is loaded.</summary>
    public readonly struct StartScreenLoadMessage
    {
        public StartScreenLoadMessage(bool isLoaded) => IsLoaded = isLoaded;

        public bool IsLoaded { get; }
    }
}
