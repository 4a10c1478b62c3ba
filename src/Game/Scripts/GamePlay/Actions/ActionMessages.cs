using Game.GamePlay.Characters.Data;

namespace Game.GamePlay.Actions
{
    /// <summary>Posted by the action loop before an action runs (<see cref="Started"/> true) and after it has run.</summary>
    public readonly struct ActionChangeEventData
    {
        public ActionChangeEventData(ActionType actionType, bool started)
        {
            ActionType = actionType;
            Started = started;
        }

        public bool Started { get; }

        public ActionType ActionType { get; }
    }

    /// <summary>Posted with <see cref="Paused"/> false to end the pause before a fight.</summary>
    public readonly struct ActionPauseChangedEventData
    {
        public ActionPauseChangedEventData(bool paused) => Paused = paused;

        public bool Paused { get; }
    }

    public enum MergeDropOperation
    {
        None = 0,
        Upgrade = 1,
        Replace = 2,
        ReplacePlayerByPlayer = 3,
    }

    /// <summary>A merge drop as a message; kept with the other level messages, nothing posts it yet.</summary>
    public readonly struct ActionMergeDropEventData
    {
        public ActionMergeDropEventData(int playerId, MergeDropOperation mergeDropOperation, int upgradeLevel, PlayerType playerType,
            float playerHp, int insertIndex)
        {
            PlayerId = playerId;
            MergeDropOperation = mergeDropOperation;
            UpgradeLevel = upgradeLevel;
            PlayerType = playerType;
            PlayerHp = playerHp;
            InsertIndex = insertIndex;
        }

        public int PlayerId { get; }
        public MergeDropOperation MergeDropOperation { get; }
        public int UpgradeLevel { get; }
        public PlayerType PlayerType { get; }
        public float PlayerHp { get; }
        public int InsertIndex { get; }
    }
}
