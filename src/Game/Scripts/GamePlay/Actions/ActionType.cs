namespace Game.GamePlay.Actions
{
    /// <summary>The kinds of level action; the action loop holds at most one action per kind.</summary>
    public enum ActionType
    {
        Empty = 0,
        Stop = 1,
        Init = 2,
        StartMovement = 3,
        SpawnEnemy = 4,
        SpawnChest = 5,
        StartFight = 6,
        PauseBeforeFight = 7,
        PauseBeforeEnemy = 8,
        GameOver = 9,
        GameWin = 10,
        WaitForSeconds = 11,
        GenerateBowLevel = 12,
    }
}
