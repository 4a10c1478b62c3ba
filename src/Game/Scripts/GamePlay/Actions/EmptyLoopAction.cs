/*
 * Idles one frame at a time until the token is cancelled, standing in for whichever action kind
 * its creator passes in.
 */
using System.Threading;
using System.Threading.Tasks;
using Engine;

namespace Game.GamePlay.Actions
{
    /// <summary>Waits until the loop is cancelled.</summary>
    public sealed class EmptyLoopAction : BaseAction
    {
        public EmptyLoopAction(ActionType currentAction) => CurrentAction = currentAction;

        public override ActionType CurrentAction { get; }

        public override async Task DoAsync(CancellationToken token)
        {
            while (!token.IsCancellationRequested)
            {
                try
                {
                    await GameTask.NextFrame(token);
                }
                catch (System.OperationCanceledException) when (token.IsCancellationRequested)
                {
                    // Returning instead of rethrowing lets the loop still call Exit and post the
                    // finished message.
                    return;
                }
            }
        }
    }
}
