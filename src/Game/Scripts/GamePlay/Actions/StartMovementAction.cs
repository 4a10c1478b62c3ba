/*
 * Restarts the level's movement after a fight or pause. DoAsync polls the characters each frame
 * until none is in the Dodge state, then calls StartMovement; the run handler is bound from Enter
 * to Exit, so characters added meanwhile run too.
 */
using System.Threading;
using System.Threading.Tasks;
using Engine;
using Game.GamePlay.Characters;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Facade;

namespace Game.GamePlay.Actions
{
    /// <summary>Lets the level scroll and the characters run again, once no character is dodging.</summary>
    public sealed class StartMovementAction : BaseAction
    {
        /// <summary>
        /// Stored once, so the check made every frame allocates nothing.
        /// </summary>
        private static readonly System.Predicate<BaseGamePlayer> IsDodging = static p => p.State == PlayerState.Dodge;

        private readonly GameLevelFacade _facade;
        private readonly SlotRunHandler _runHandler;

        public StartMovementAction(GameLevelFacade facade, ActionType nextAction)
        {
            _facade = facade;
            _runHandler = new SlotRunHandler(facade);
            NextAction = nextAction;
        }

        public override ActionType CurrentAction => ActionType.StartMovement;

        public override void Enter() => _runHandler.Bind();

        public override void Exit() => _runHandler.Unbind();

        public override async Task DoAsync(CancellationToken token)
        {
            while (_facade.IsAny(IsDodging)) await GameTask.NextFrame(token);
            _facade.StartMovement();
            // Gives up a frame, so the action does not finish in the same frame in which movement
            // starts.
            await GameTask.NextFrame(token);
        }
    }
}
