/*
 * Delays the move to the given next action by a fixed number of seconds, with the token passed on
 * to the delay so that cancelling ends the wait early.
 */
using System.Threading;
using System.Threading.Tasks;
using Engine;

namespace Game.GamePlay.Actions
{
    /// <summary>Waits a number of seconds of game time.</summary>
    public sealed class WaitAction : BaseAction
    {
        private readonly float _seconds;

        public WaitAction(float seconds, ActionType nextAction)
        {
            _seconds = seconds;
            NextAction = nextAction;
        }

        public override ActionType CurrentAction => ActionType.WaitForSeconds;

        public override async Task DoAsync(CancellationToken token) => await GameTask.Delay(_seconds, token);
    }
}
