using System;
using System.Collections.Generic;
using System.IO;
using Engine;
using Game.Controllers.Enemies;
using Game.GamePlay.Actions;
using Modules.EventBus;
using Modules.ServiceLocator;
using QModules.UserConsent;

namespace Hunters
{
    /// <summary>
    /// The --phase-shots test option: saves one screenshot the first time each phase of the main road is on screen
    /// (start screen, consent popup, moving, board, fight, boss, win, loss), a moment after it began so it has drawn; the run quits after the level's end.
    /// </summary>
    internal sealed class PhaseShots : Behaviour
    {
        private const int SettleFrames = 30;

        private static string s_folder = string.Empty;
        private static Action<string>? s_capture;

        private readonly HashSet<string> _taken = new();
        private readonly Queue<(string Name, int AtFrame)> _due = new();
        private ISubscription? _actions;
        private bool _fightStarted;
        private int _lastDue;
        private int _quitAtFrame;

        public static void Configure(string folder, Action<string> capture)
        {
            s_folder = folder;
            s_capture = capture;
        }

        public static void Install()
        {
            if (s_capture == null) return;
            Directory.CreateDirectory(s_folder);
            var go = new GameObject("[Test] Phase Shots");
            DontDestroyOnLoad(go);
            go.AddComponent<PhaseShots>();
        }

        protected override void OnDestroy() => _actions?.Unsubscribe();

        protected override void Update()
        {
            if (_actions == null && Services.Get<IEventBus>() is { } bus) _actions = bus.Subscribe<ActionChangeEventData>(OnAction);
            if (SceneManager.GetActiveScene().name == Game.Startup.EntryPointContent.StartSceneName)
            {
                LegalTermsPopup? popup = FindObjectOfType<LegalTermsPopup>();
                Due(popup != null && !popup.isClosing ? "2-consent-popup" : "1-start-screen", SettleFrames / 2);
            }
            if (_fightStarted && !_taken.Contains("6-boss") && BossOnStage()) Due("6-boss", SettleFrames * 2);
            if (_due.Count > 0 && _due.Peek().AtFrame <= Time.frameCount)
            {
                // One a frame: the window keeps one pending capture.
                string name = _due.Dequeue().Name;
                s_capture!(Path.Combine(s_folder, name + ".png"));
                // The road ends at the level's end: quit once its frame is drawn and saved.
                if (name is "7-win" or "8-loss") _quitAtFrame = Time.frameCount + 2;
            }
            if (_quitAtFrame > 0 && Time.frameCount >= _quitAtFrame) Application.Quit();
        }

        private static bool BossOnStage()
        {
            foreach (BaseEnemyController enemy in FindObjectsOfType<BaseEnemyController>())
            {
                if (enemy.EnemyModel is { IsAnyBossType: true }) return true;
            }
            return false;
        }

        private void OnAction(ActionChangeEventData message)
        {
            if (!message.Started) return;
            switch (message.ActionType)
            {
                case ActionType.StartMovement:
                    Due("3-moving", SettleFrames * 2);
                    break;
                case ActionType.PauseBeforeFight:
                    Due("4-board", SettleFrames * 3);
                    break;
                case ActionType.StartFight:
                    _fightStarted = true;
                    Due("5-fight", SettleFrames * 2);
                    break;
                case ActionType.GameWin:
                    Due("7-win", SettleFrames * 2);
                    break;
                case ActionType.GameOver:
                    Due("8-loss", SettleFrames * 2);
                    break;
            }
        }

        private void Due(string name, int afterFrames)
        {
            if (!_taken.Add(name)) return;
            _lastDue = Math.Max(Time.frameCount + afterFrames, _lastDue + 1);
            _due.Enqueue((name, _lastDue));
        }
    }
}
