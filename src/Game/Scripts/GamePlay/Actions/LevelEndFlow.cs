using System;
using System.Threading;
using System.Threading.Tasks;
using Engine;
using Game.GamePlay.Facade;

namespace Game.GamePlay.Actions
{
    /// <summary>The shared end of a won or lost level: the popup, its button, then the start scene.</summary>
    internal static class LevelEndFlow
    {
        public const string ButtonLabel = "RESTART";

        public static async Task ShowAndLeaveAsync(GameLevelFacade facade, string description, string startScene, CancellationToken token)
        {
            bool closed = false;
            facade.AlertPopup.Show(string.Empty, description, ButtonLabel, () => closed = true);
            await GameTask.WaitUntil(() => closed, FramePhase.Update, token);
            await SceneManager.LoadSceneAsync(startScene, LoadSceneMode.Single, token);
        }
    }
}
