using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Engine;
using Engine.UI;
using Game.Controllers;
using Game.Controllers.Enemies;
using Game.GamePlay.Actions;
using Game.GamePlay.Facade;
using QModules.UserConsent;

namespace Hunters
{
    /// <summary>
    /// The --phase-shots test option: saves one screenshot of each phase of the main road (start screen, consent
    /// popup, moving, board, fight, boss, win, loss) once what makes the phase is on screen and has stayed a few
    /// frames, and logs what the shot shows ("[PhaseShots] 7-win: popup shown "YOU WIN!""); the run quits after the
    /// level's end. Each shot waits for its phase's state, not for a number of frames, so a slow window (whose frames
    /// are long while the game's timers run in seconds) still catches it.
    /// </summary>
    internal sealed class PhaseShots : RoadListener
    {
        private const int PopupFrames = 12;
        private const int SettleFrames = 10;
        private const int StartScreenFrames = 2;
        private const int FightFrames = 60;

        private static string s_folder = string.Empty;
        private static Action<string>? s_capture;

        private readonly HashSet<string> _taken = new();
        private readonly Dictionary<string, int> _heldFor = new();
        private ActionType? _action;
        private int _actionFrame;
        private bool _consentSeen;
        private bool _capturedThisFrame;
        private int _quitAtFrame;
        private GameController? _game;

        public static void Configure(string folder, Action<string> capture)
        {
            s_folder = folder;
            s_capture = capture;
        }

        public static void Install()
        {
            if (s_capture == null) return;
            Directory.CreateDirectory(s_folder);
            Install<PhaseShots>("[Test] Phase Shots");
        }

        protected override void Update()
        {
            base.Update();
            _capturedThisFrame = false;
            if (_quitAtFrame > 0)
            {
                if (Time.frameCount >= _quitAtFrame) Application.Quit();
                return;
            }
            if (SceneManager.GetActiveScene().name == Game.Startup.EntryPointContent.StartSceneName) StartScene();
            else Level();
        }

        private void StartScene()
        {
            LegalTermsPopup? popup = FindObjectOfType<LegalTermsPopup>();
            bool popupOpen = popup != null && popup.isActiveAndEnabled && !popup.isClosing;
            if (popup != null) _consentSeen = true;
            if (Ready("2-consent-popup", popupOpen, PopupFrames)) Take("2-consent-popup", "the terms popup is open");
            // The start screen proper: the consent popup gone (its fade over), the bar filling.
            bool barFilling = popup == null && BarValue() > 0f;
            // The bar may be full after a few frames when everything it waits for is quick.
            if (Ready("1-start-screen", barFilling, StartScreenFrames))
                Take("1-start-screen", _consentSeen ? "the bar fills, the terms popup has gone" : "the bar fills, no terms popup");
        }

        private void Level()
        {
            GameLevelFacade? facade = Facade();
            if (facade == null) return;
            int inAction = Time.frameCount - _actionFrame;
            float velocity = facade.LevelController != null ? facade.LevelController.CurrentVelocity : 0f;
            // The level scrolls under the row (leftwards, so the step is negative) while it walks.
            if (Ready("3-moving", Math.Abs(velocity) > 1e-4f && _action != ActionType.StartFight, SettleFrames))
                Take("3-moving", "the row walks, the level scrolls " + Math.Abs(velocity).ToString("0.000", CultureInfo.InvariantCulture) + " a frame");
            bool unlocked = facade.DragEventsManager != null && !facade.DragEventsManager.Lock;
            if (Ready("4-board", _action == ActionType.PauseBeforeFight && unlocked, SettleFrames / 2))
                Take("4-board", unlocked ? "the board takes drags" : "the board is locked");
            if (Ready("5-fight", _action == ActionType.StartFight && inAction >= FightFrames, 1)) Take("5-fight", "the fight goes on");
            if (Ready("6-boss", _action == ActionType.StartFight && BossOnStage(), FightFrames)) Take("6-boss", "a boss fights");
            bool popupShown = facade.AlertPopup != null && facade.AlertPopup.IsShown;
            string text = popupShown && facade.AlertPopup!.Description != null ? facade.AlertPopup.Description.text : string.Empty;
            string? end = _action == ActionType.GameWin && text == GameWinAction.Text ? "7-win"
                : _action == ActionType.GameOver && text == GameOverAction.Text ? "8-loss"
                : null;
            if (end != null && Ready(end, popupShown, SettleFrames / 2))
            {
                Take(end, "popup shown \"" + text + "\"");
                // The road ends at the level's end: quit once its frame is drawn and saved.
                _quitAtFrame = Time.frameCount + 2;
            }
        }

        /// <summary>Counts the frames <paramref name="now"/> has held; true once it held long enough for a shot not yet taken.</summary>
        private bool Ready(string name, bool now, int frames)
        {
            if (_taken.Contains(name)) return false;
            int held = now ? (_heldFor.TryGetValue(name, out int n) ? n + 1 : 1) : 0;
            _heldFor[name] = held;
            // One a frame: the window keeps one pending capture; a phase still on screen waits a frame.
            return held >= frames && !_capturedThisFrame;
        }

        private void Take(string name, string shows)
        {
            _taken.Add(name);
            _capturedThisFrame = true;
            s_capture!(Path.Combine(s_folder, name + ".png"));
            Debug.Log("[PhaseShots] " + name + ": " + shows);
        }

        private static float BarValue()
        {
            foreach (Slider slider in FindObjectsOfType<Slider>())
            {
                if (slider.isActiveAndEnabled && slider.value > 0f) return slider.value;
            }
            return 0f;
        }

        private GameLevelFacade? Facade()
        {
            if (!_game.Exists()) _game = FindObjectOfType<GameController>();
            return _game.Exists() ? _game!.Facade : null;
        }

        private static bool BossOnStage()
        {
            foreach (BaseEnemyController enemy in FindObjectsOfType<BaseEnemyController>())
            {
                if (enemy.EnemyModel is { IsAnyBossType: true }) return true;
            }
            return false;
        }

        protected override void OnAction(ActionChangeEventData message)
        {
            if (!message.Started) return;
            _action = message.ActionType;
            _actionFrame = Time.frameCount;
        }
    }
}
