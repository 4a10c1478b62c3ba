/*
 * Waits one frame, has the bow controller generate a level, then lets the loop go on to the action
 * chosen at construction.
 */
using System.Threading;
using System.Threading.Tasks;
using Engine;
using Game.BowUpgradesGame;
using Game.GamePlay.Facade;

namespace Game.GamePlay.Actions
{
    /// <summary>The bow mode's step that lays out a new bow level, a frame after it is entered.</summary>
    public sealed class GenerateBowLevelAction : BaseAction
    {
        private readonly GameLevelFacade _facade;
        private readonly BowUpgradesGameController _bowUpgradesGameController;

        public GenerateBowLevelAction(GameLevelFacade facade, BowUpgradesGameController controller, ActionType nextAction)
        {
            _facade = facade;
            _bowUpgradesGameController = controller;
            // Set once and kept for each run; it must not be GenerateBowLevel, since the loop
            // throws when an action names itself as next.
            NextAction = nextAction;
        }

        public GameLevelFacade Facade => _facade;

        public override ActionType CurrentAction => ActionType.GenerateBowLevel;

        public override async Task DoAsync(CancellationToken token)
        {
            // Cancelling during this wait throws, so no level is generated for a loop that is
            // ending.
            await GameTask.NextFrame(token);
            _bowUpgradesGameController.GenerateLevel();
        }
    }
}
