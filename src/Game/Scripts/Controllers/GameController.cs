using System;
using System.Threading.Tasks;
using Engine;
using Game.Audio;
using Game.Controllers.Fernhollow;
using Game.Data;
using Game.GamePlay.Actions;
using Game.GamePlay.Facade;
using Game.GamePlay.PlayerProgress;
using Game.UI;
using Modules.EventBus;
using Modules.ServiceLocator;

namespace Game.Controllers
{
    /// <summary>
    /// The game scene's composition root: once the start screen is done it starts the music, follows the coin
    /// balance, connects the merge board, selects the merge mode and runs the level's action loop.
    /// </summary>
    public sealed class GameController : Behaviour
    {
        public const string GameModeKey = "game_mode";

        private ActionsGameLoopController? _gameLoopController;
        private GameLevelFacade? _facade;
        private string _startScene = "Start";
        private IPlayerProgressModel? _playerProgressModel;
        private ISubscription? _startScreenSubscription;
        private ISubscription? _actionSubscription;
        private bool _isReady;
        private readonly Action<int> _onMoneyChanged;
        private readonly Func<bool> _ready;

        public GameController()
        {
            _onMoneyChanged = OnMoneyChanged;
            _ready = () => _isReady;
        }

        public void Author(GameLevelFacade facade, string startScene)
        {
            _facade = facade;
            _startScene = startScene;
        }

        public GameLevelFacade? Facade => _facade;

        /// <summary>The running loop; none until the start screen message arrived.</summary>
        public ActionsGameLoopController? GameLoop => _gameLoopController;

        protected override void OnEnable()
        {
            _startScreenSubscription = Services.Get<IEventBus>()?.Subscribe<StartScreenLoadMessage>(OnStartScreenLoaded);
            // The HUD, the board and the row are filled only once the start screen is done and the level has been
            // set up: until then the screen keeps its last picture, so no frame shows the scene half-built. (A scene
            // opened without the start screen, as a showcase, waits for it in view.)
            if (_gameLoopController != null || FindObjectOfType<StartScreen>(true) == null) return;
            _actionSubscription = Services.Get<IEventBus>()?.Subscribe<ActionChangeEventData>(OnActionChanged);
            if (_actionSubscription != null) Screen.HoldDrawing(this);
        }

        protected override void OnDisable()
        {
            EndSubscription();
            EndHold();
        }

        protected override void Start() => RunAsync().Forget();

        protected override void OnDestroy()
        {
            if (_playerProgressModel != null) _playerProgressModel.OnMoneyChanged -= _onMoneyChanged;
        }

        public void SetGameMode(GameMode gameMode)
        {
            GameLevelFacade facade = _facade!;
            if (gameMode != facade.CurrentGameMode && !AlreadyStartedIn(facade.CurrentGameMode, gameMode)) _playerProgressModel?.FullReset(gameMode);
            facade.CurrentGameMode = gameMode;
            Preferences.SetInt(GameModeKey, (int)facade.CurrentGameMode);
            Preferences.Save();
        }

        /// <summary>
        /// The progress model is initialised for the merge mode at start-up, so a start into the merge mode with no other
        /// mode stored (a first start, or a stored mode lost or damaged) already has its start values or the player's
        /// progress: a reset would only throw that progress away.
        /// </summary>
        private static bool AlreadyStartedIn(GameMode stored, GameMode wanted)
        {
            if (wanted != GameMode.Merge || stored == GameMode.Bow) return false;
            if (stored != GameMode.None) Debug.LogWarning(FormattableString.Invariant($"[Game] The stored game mode {(int)stored} is no game mode; the saved progress is kept."));
            return true;
        }

        public void OnDrawGizmos() => _gameLoopController?.OnDrawGizmos();

        private async Task RunAsync()
        {
            GameLevelFacade facade = _facade ?? throw new InvalidOperationException("GameController has no facade.");
            facade.CurrentGameMode = (GameMode)Preferences.GetInt(GameModeKey, 0);
            await GameTask.WaitUntil(_ready, FramePhase.Update, destroyCancellationToken);

            Services.Get<IAudioManager>()?.PlayMusic(MusicNames.CombatTheme);
            facade.LevelController.LockMovement = true;
            _playerProgressModel = Services.Get<IPlayerProgressModel>();
            if (_playerProgressModel != null)
            {
                _playerProgressModel.OnMoneyChanged += _onMoneyChanged;
                facade.MoneyPanel.SetCount(_playerProgressModel.Balance, true);
            }

            _gameLoopController = new ActionsGameLoopController(destroyCancellationToken, ActionType.Init, false);
            GetComponentInChildren<MergeGameController>(true)?.Initialize(facade);
            SetGameMode(GameMode.Merge);

            _gameLoopController.Add(new InitializeAction(facade));
            _gameLoopController.Add(new SpawnEnemyAction(facade, ActionType.PauseBeforeFight, true));
            _gameLoopController.Add(new PauseBeforeCombatAction(facade));
            _gameLoopController.Add(new PlayersPhysicsCombatAction(facade));
            _gameLoopController.Add(new StartMovementAction(facade, ActionType.SpawnEnemy));
            _gameLoopController.Add(new GameWinAction(facade, _startScene));
            _gameLoopController.Add(new GameOverAction(_startScene, facade));
            _gameLoopController.StartGameLoop();
        }

        private void OnStartScreenLoaded(StartScreenLoadMessage message)
        {
            EndSubscription();
            _isReady = true;
        }

        private void OnActionChanged(ActionChangeEventData message)
        {
            if (message.ActionType == ActionType.Init && !message.Started) EndHold();
        }

        private void EndHold()
        {
            _actionSubscription?.Unsubscribe();
            _actionSubscription = null;
            Screen.ReleaseDrawing(this);
        }

        private void OnMoneyChanged(int balance) => _facade?.MoneyPanel.SetCount(balance, false);

        private void EndSubscription()
        {
            _startScreenSubscription?.Unsubscribe();
            _startScreenSubscription = null;
        }
    }
}
