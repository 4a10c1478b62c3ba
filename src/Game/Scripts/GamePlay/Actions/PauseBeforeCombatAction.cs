/*
 * Holds the level still until an ActionPauseChangedEventData message reports that the pause is
 * over. Enter shows the stop marker and subscribes, DoAsync raises the flag and polls it on the
 * update phase, and OnPauseChanged is what lowers it. In bow mode a second stage follows, in which
 * the level moves on until the player touches the marker. Enter has to come before DoAsync,
 * because the wait depends on its subscription.
 */
using System.Threading;
using System.Threading.Tasks;
using Engine;
using Game.Data;
using Game.GamePlay.Facade;
using Modules.EventBus;
using Modules.ServiceLocator;

namespace Game.GamePlay.Actions
{
    /// <summary>Stops the level before a fight and waits until the player starts it (the merge board's "Go").</summary>
    public sealed class PauseBeforeCombatAction : BaseAction
    {
        private readonly GameLevelFacade _facade;
        private bool _isPaused;
        private ISubscription? _subscription;
        private readonly System.Func<bool> _whilePaused;
        private readonly System.Func<bool> _untilMarkerTouched;

        public PauseBeforeCombatAction(GameLevelFacade facade)
        {
            _facade = facade;
            _whilePaused = () => _isPaused;
            // With no marker the condition counts as met, so the bow stage ends instead of waiting
            // for a touch that cannot come.
            _untilMarkerTouched = () => _facade.LevelController.PlayerStopMarker?.IsPlayerTriggered ?? true;
        }

        public override ActionType CurrentAction => ActionType.PauseBeforeFight;

        public override void Initialize() => ShowStopMarker(false);

        public override void Enter()
        {
            ShowStopMarker(true);
            _subscription = Services.Get<IEventBus>()?.Subscribe<ActionPauseChangedEventData>(OnPauseChanged);
        }

        public override void Exit() => EndSubscription();

        public override void Dispose() => EndSubscription();

        public override async Task DoAsync(CancellationToken token)
        {
            _facade.StopMovement();
            NextAction = ActionType.StartFight;
            // Raised before the wait starts, since a false flag would let WaitWhile finish at once
            // and skip the pause.
            _isPaused = true;
            await GameTask.WaitWhile(_whilePaused, FramePhase.Update, token);
            if (_facade.CurrentGameMode != GameMode.Bow) return;
            _facade.StartMovement();
            await GameTask.WaitUntil(_untilMarkerTouched, FramePhase.Update, token);
            _facade.StopMovement();
        }

        private void ShowStopMarker(bool show)
        {
            if (_facade.LevelController.PlayerStopMarker.Exists()) _facade.LevelController.PlayerStopMarker!.gameObject.SetActive(show);
        }

        private void OnPauseChanged(ActionPauseChangedEventData message) => _isPaused = message.Paused;

        /// <summary>
        /// Shared by Exit and Dispose; clearing the field makes the second call do nothing.
        /// </summary>
        private void EndSubscription()
        {
            _subscription?.Unsubscribe();
            _subscription = null;
        }
    }
}
