using System;
using Engine;
using Game.Audio;
using Game.BowUpgradesGame;
using Game.Configs;
using Game.Content.Audio;
using Game.Controllers;
using Game.Controllers.Level;
using Game.Data;
using Game.GamePlay.Actions;
using Game.GamePlay.Characters;
using Game.GamePlay.Facade;
using Game.GamePlay.PlayerProgress;
using Modules.ServiceLocator;

namespace Game.Content.Bow
{
    /// <summary>
    /// Runs the bow showcase scene: a level loop of the bow mode's own steps (generate the bow level, the pause with
    /// its bow game, a short fight) over and over, on a level without characters.
    /// </summary>
    public sealed class BowShowcase : Behaviour
    {
        public BowUpgradesGameController? _controller;
        public LevelController? _level;
        public CameraController? _cameraController;
        public GameObject? _fightBanner;
        private ActionsGameLoopController? _loop;

        public GameLevelFacade? Facade { get; private set; }

        public ActionsGameLoopController? Loop => _loop;

        // Opened by name the scene skips the start scene, which makes these; before any Start reads the balance.
        protected override void Awake()
        {
            if (Services.Get<IAudioManager>() == null && Resources.Load<Template>(AudioContent.AudioManagerResource) is { } audio) Instantiate(audio);
            (Services.Get<IPlayerProgressModel>() as PlayerProgressModel)?.Initialize(GameMode.Merge);
        }

        protected override void Start()
        {
            BowUpgradesGameController controller = _controller ?? throw new InvalidOperationException("The showcase has no bow game.");
            GameConfig config = Resources.Load<GameConfig>(Startup.EntryPointContent.ConfigResourcePrefix + "GameConfig") ?? new GameConfig();
            Facade = new GameLevelFacade(config, _level!, _cameraController!, Array.Empty<CharacterSlotController>(), null!, null!, null!, null!, null!)
            {
                CurrentGameMode = GameMode.Bow,
            };
            controller.Initialize(Facade);
            _loop = new ActionsGameLoopController(destroyCancellationToken, ActionType.GenerateBowLevel, false);
            _loop.Add(new GenerateBowLevelAction(Facade, controller, ActionType.PauseBeforeFight));
            _loop.Add(new PauseBeforeCombatAction(Facade));
            _loop.Add(new BowShowcaseFightAction(_fightBanner, ActionType.GenerateBowLevel));
            _loop.StartGameLoop();
        }

        protected override void OnDestroy() => _loop?.Dispose();
    }
}
