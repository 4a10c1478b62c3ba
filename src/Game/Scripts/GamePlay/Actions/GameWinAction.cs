/*
 * Ends a won level as the loop's last action: a victory sound on entry, then the reset, popup and
 * scene load in DoAsync.
 */
using System.Threading;
using System.Threading.Tasks;
using Game.Audio;
using Game.GamePlay.Facade;
using Game.GamePlay.PlayerProgress;
using Game.GamePlay.Upgrades;
using Modules.ServiceLocator;

namespace Game.GamePlay.Actions
{
    /// <summary>The won level: all progress back to its start (the merge board too), "YOU WIN!", then the start scene.</summary>
    public sealed class GameWinAction : BaseAction
    {
        public const string Text = "YOU WIN!";

        private readonly GameLevelFacade _facade;
        private readonly string _startScene;

        public GameWinAction(GameLevelFacade facade, string startScene)
        {
            _facade = facade;
            _startScene = startScene;
        }

        public override ActionType CurrentAction => ActionType.GameWin;

        public override void Enter() => Services.Get<IAudioManager>()?.PlaySfx(SfxNames.Victory, false, 1f);

        public override Task DoAsync(CancellationToken token)
        {
            // Without this NextAction would stay Empty and the loop would go on to look up that
            // kind.
            NextAction = ActionType.Stop;
            // Unlike a loss, a win resets the merge board as well, and it does not call
            // ClearModels in bow mode.
            Services.Get<IPlayerProgressModel>()?.FullReset(_facade.CurrentGameMode);
            Services.Get<IUpgradesManager>()?.ClearProgress(-1);
            return LevelEndFlow.ShowAndLeaveAsync(_facade, Text, _startScene, token);
        }
    }
}
