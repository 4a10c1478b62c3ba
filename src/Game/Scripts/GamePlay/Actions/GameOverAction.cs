/*
 * Ends a lost level in the action loop: Enter plays the failure sound, then DoAsync resets
 * progress and hands over to LevelEndFlow, whose task lasts until the start scene has loaded.
 */
using System.Threading;
using System.Threading.Tasks;
using Game.Audio;
using Game.Data;
using Game.GamePlay.Facade;
using Game.GamePlay.PlayerProgress;
using Game.GamePlay.Upgrades;
using Modules.ServiceLocator;

namespace Game.GamePlay.Actions
{
    /// <summary>The lost level: progress back to its start (the merge board stays), "YOU LOOSE!", then the start scene.</summary>
    public sealed class GameOverAction : BaseAction
    {
        public const string Text = "YOU LOOSE!";

        private readonly string _startScene;
        private readonly GameLevelFacade _facade;

        public GameOverAction(string startScene, GameLevelFacade facade)
        {
            _startScene = startScene;
            _facade = facade;
        }

        public override ActionType CurrentAction => ActionType.GameOver;

        public override bool RunOnce => true;

        public override void Enter() => Services.Get<IAudioManager>()?.PlaySfx(SfxNames.Failure, false, 1f);

        public override Task DoAsync(CancellationToken token)
        {
            // The loop reads this once the task has ended; on Stop it cancels its own token rather
            // than look up another action.
            NextAction = ActionType.Stop;
            // The resets come before the popup, so they hold even if the level is left while it is
            // still open.
            Services.Get<IPlayerProgressModel>()?.ResetExceptMerge(_facade.CurrentGameMode);
            IUpgradesManager? upgrades = Services.Get<IUpgradesManager>();
            upgrades?.ClearProgress(-1);
            if (_facade.CurrentGameMode == GameMode.Bow) upgrades?.ClearModels();
            return LevelEndFlow.ShowAndLeaveAsync(_facade, Text, _startScene, token);
        }
    }
}
