using System;
using System.Collections.Generic;
using System.Globalization;
using Engine;
using Game.Content.Autoplay;
using Game.Content.Board;
using Game.GamePlay.Actions;
using Game.Tests.Level.Support;
using Modules.EventBus;
using Modules.ServiceLocator;

namespace Game.Tests.Soak
{
    /// <summary>What one level left behind, measured when the next level has just started.</summary>
    public sealed record LevelFigures(int Level, ActionType Outcome, int Frames, int LiveObjects, long HeapBytes,
        int Gen0, int Gen1, int Gen2, int Errors, int Exceptions)
    {
        public override string ToString() => string.Format(CultureInfo.InvariantCulture,
            "level {0,3}: {1,-8} {2,6} frames, {3,5} live objects, heap {4,8:F1} KiB, GCs {5}/{6}/{7}, errors {8}, exceptions {9}",
            Level, Outcome, Frames, LiveObjects, HeapBytes / 1024.0, Gen0, Gen1, Gen2, Errors, Exceptions);
    }

    /// <summary>
    /// One run of the game headless, level after level, as a player who never quits plays it: each level's game scene
    /// gets the bot (merging or not, as asked per level), the level is played to its end, the popup's button leads back
    /// to the start scene, which loads the next level. Before each start scene hands over, a hook may change the data.
    /// </summary>
    public sealed class LevelSession : IDisposable
    {
        /// <summary>Five minutes of game time: far past the longest level the bot plays.</summary>
        public const int LevelFrameLimit = 60 * 60 * 5;

        private readonly GameSceneHost _game;
        private int _level;
        private ActionType? _end;
        private int _levelStartFrame;

        /// <param name="merges">Whether the bot merges in the given level (1-based): merging wins, summoning alone loses.</param>
        /// <param name="beforeLevel">Called when the start scene has loaded, before the given level's game scene.</param>
        /// <param name="preferences">The store the game starts on (a saved game); an empty one when none is given.</param>
        public LevelSession(Func<int, bool> merges, Action<int>? beforeLevel = null, IPreferencesStore? preferences = null)
        {
            _game = new GameSceneHost(testCharacters: false, preferences: preferences, beforeBoot: context =>
            {
                SceneManager.sceneLoaded += (scene, _) =>
                {
                    if (scene.name == global::Game.Startup.EntryPointContent.StartSceneName) beforeLevel?.Invoke(_level + 1);
                    if (scene.name != GameScene.SceneName) return;
                    _level++;
                    var go = new GameObject("Autoplay Bot");
                    go.SetActive(false);
                    go.AddComponent<AutoplayBot>().Merges = merges(_level);
                    go.SetActive(true);
                };
                _ = context;
            });
            Services.Get<IEventBus>()!.Subscribe<ActionChangeEventData>(m =>
            {
                if (m.Started && m.ActionType is ActionType.GameWin or ActionType.GameOver) _end = m.ActionType;
            });
            _levelStartFrame = Time.frameCount;
        }

        public GameSceneHost Game => _game;

        /// <summary>
        /// Plays the level under way to its end and waits for the next one to start; null when the level did not end
        /// within <see cref="LevelFrameLimit"/> or the next one did not start.
        /// </summary>
        public LevelFigures? PlayLevel()
        {
            int level = _level;
            Collect();
            int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
            _end = null;
            if (!_game.Host.RunUntil(() => _end != null, LevelFrameLimit))
            {
                Stuck = Describe();
                return null;
            }
            ActionType outcome = _end!.Value;
            int frames = Time.frameCount - _levelStartFrame;
            if (!_game.Host.RunUntil(() => _level > level && _game.Controller?.GameLoop != null, 1200)) return null;
            _game.Host.RunFrames(2);
            _levelStartFrame = Time.frameCount;
            int objects = EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Length;
            int errors = Count(LogLevel.Error), exceptions = Count(LogLevel.Exception);
            Collect();
            long heap = GC.GetTotalMemory(forceFullCollection: true);
            return new LevelFigures(level, outcome, frames, objects, heap,
                GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1, GC.CollectionCount(2) - g2,
                errors, exceptions);
        }

        /// <summary>Where the level stood when it did not end.</summary>
        public string Stuck { get; private set; } = string.Empty;

        private string Describe()
        {
            var loop = _game.Controller?.GameLoop;
            var text = new System.Text.StringBuilder();
            text.Append(CultureInfo.InvariantCulture, $"action {loop?.CurrentActionType}, money {_game.Progress.Balance}, wave {_game.Progress.EnemyKillIndex}");
            if (_game.Controller?.Facade is { } facade)
            {
                foreach (Game.GamePlay.Characters.CharacterSlotController slot in facade)
                    text.Append(CultureInfo.InvariantCulture, $"; slot {slot.PlayerType} {slot.PlayerModel?.Hp}/{slot.PlayerModel?.MaxHp} at x {slot.GamePlayer?.transform.position.x:F1}");
            }
            foreach (Game.Controllers.Enemies.BaseEnemyController enemy in EngineObject.FindObjectsOfType<Game.Controllers.Enemies.BaseEnemyController>())
                text.Append(CultureInfo.InvariantCulture, $"; enemy {enemy.EnemyType} hp {enemy.EnemyModel?.HP} at x {enemy.transform.position.x:F1} attacking {enemy.IsAttacking}");
            return text.ToString();
        }

        /// <summary>The warnings, errors or exceptions logged in the whole run, each text once.</summary>
        public IReadOnlyCollection<string> Messages(LogLevel level)
        {
            Collect();
            return level switch
            {
                LogLevel.Exception => _exceptions,
                LogLevel.Warning => _warnings,
                _ => _errors,
            };
        }

        private readonly HashSet<string> _errors = new();
        private readonly HashSet<string> _exceptions = new();
        private readonly HashSet<string> _warnings = new();

        private int Count(LogLevel level) => _game.Log.Messages(level).Count;

        // The captured log is emptied as it is read, so a long run does not grow by what it logged.
        private void Collect()
        {
            foreach (string e in _game.Log.Messages(LogLevel.Error)) _errors.Add(e);
            foreach (string e in _game.Log.Messages(LogLevel.Exception)) _exceptions.Add(e);
            foreach (string e in _game.Log.Messages(LogLevel.Warning)) _warnings.Add(e);
            _game.Log.Clear();
        }

        public void Dispose() => _game.Dispose();
    }
}
