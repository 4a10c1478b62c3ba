using Engine;

namespace Game.Content.Scenes
{
    /// <summary>The game scene: the level world with its three slots, the HUD, the play area and the merge board.</summary>
    public static class GameScene
    {
        public const string SceneName = "Game";
    }
}
