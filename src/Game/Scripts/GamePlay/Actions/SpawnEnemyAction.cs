/*
 * Spawns the wave chosen by EnemyKillIndex and sets it out so that the scrolling reaches it in
 * about the spawn time. DoAsync waits for moving ground, turns time into distance, lines the
 * enemies up, moves the stop marker and then either counts the time down or gives up one frame.
 * Initialize has to run first to supply the progress model. Between Enter and Exit, the run
 * handler sets newly added characters running.
 */
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Engine;
using Game.Configs;
using Game.Controllers.Enemies;
using Game.Controllers.Level;
using Game.GamePlay.Facade;
using Game.GamePlay.PlayerProgress;
using Modules.ServiceLocator;

namespace Game.GamePlay.Actions
{
    /// <summary>
    /// Places the next wave on the ground ahead, as far as the scrolling covers in a random spawn time, puts the
    /// stop marker before it and waits that time out.
    /// </summary>
    public sealed class SpawnEnemyAction : BaseAction
    {
        private readonly BaseFacade _facade;
        private readonly bool _waitSpawnTime;
        private float nextEnemySpawnTime;
        private float _startEnemySpawnTime;
        private IPlayerProgressModel? _playerProgressModel;
        private readonly SlotRunHandler _runHandler;

        public SpawnEnemyAction(BaseFacade facade, ActionType nextAction, bool waitSpawnTime)
        {
            _facade = facade;
            _waitSpawnTime = waitSpawnTime;
            _runHandler = new SlotRunHandler(facade);
            NextAction = nextAction;
        }

        public override ActionType CurrentAction => ActionType.SpawnEnemy;

        /// <summary>The spawn time still to wait.</summary>
        public float NextEnemySpawnTime => nextEnemySpawnTime;

        public override void Initialize() => _playerProgressModel = Services.Get<IPlayerProgressModel>();

        public override void Enter() => _runHandler.Bind();

        public override void Exit() => _runHandler.Unbind();

        public override async Task DoAsync(CancellationToken token)
        {
            float t = _facade.GetNextEnemySpawnTime();
            nextEnemySpawnTime = t;
            // Kept apart from the countdown so that the distance is worked out from the full spawn
            // time.
            _startEnemySpawnTime = t;
            LevelController level = _facade.LevelController;
            EnemyWaveInfo wave = level.GetWaveInfo(_playerProgressModel!.EnemyKillIndex);
            float dist = _facade.GetLeftToRightEdgesDistance();

            float? s = level.GetLayerSpeed(LayerType.Ground);
            while (s is not > 0f)
            {
                await GameTask.NextFrame(token);
                s = level.GetLayerSpeed(LayerType.Ground);
            }
            float speed = s.Value * level.SpeedMultiplier;
            // With a width of 10, parallax 1, ground speed 2, multiplier 1.5 and 4 seconds, speed
            // is 3 and the distance is 10 + 12 = 22.
            float forward = dist + level.LevelConfig.ParallaxSpeed * speed * _startEnemySpawnTime;

            List<BaseEnemyController> enemies = _facade.SpawnEnemies(wave, level.GetLayerTransform(LayerType.Ground)!);
            for (int i = 0; i < enemies.Count; i++)
            {
                BaseEnemyController enemy = enemies[i];
                Bounds b = enemy.Bounds;
                // Every further enemy starts one and a half widths more to the left: at a width of
                // 2, the third one (i = 2) is shifted by 6.
                Vector3 p = level.GetPointOnGround(_facade.GetLeftEdgePosition(1f) - Vector3.right * (i * b.size.x * 1.5f), forward);
                enemy.transform.position = p + Vector3.up * (b.size.y * 0.5f);
                // Activated only after it has been placed, so it does not show up at its spawn
                // position first.
                enemy.gameObject.SetActive(true);
            }
            // An empty wave has no last enemy to measure, so the marker stays where it was.
            if (enemies.Count > 0)
            {
                float w = enemies[enemies.Count - 1].Bounds.size.x;
                // The marker goes one screen width to the left, plus half the row's length without
                // gaps: three enemies of width 2 add 2 * 2 * 0.5 = 2.
                Vector3 q = level.GetPointOnGround(
                    _facade.GetLeftEdgePosition(1f) - Vector3.right * dist - Vector3.right * ((enemies.Count - 1) * w * 0.5f), forward);
                if (level.PlayerStopMarker.Exists()) level.PlayerStopMarker!.transform.position = q;
            }

            if (!_waitSpawnTime)
            {
                await GameTask.NextFrame(token);
                return;
            }
            // Counts game time through deltaTime; a spawn time of zero or less ends the action
            // without a wait.
            while (!token.IsCancellationRequested && nextEnemySpawnTime > 0f)
            {
                nextEnemySpawnTime -= Time.deltaTime;
                await GameTask.NextFrame(token);
            }
        }
    }
}
