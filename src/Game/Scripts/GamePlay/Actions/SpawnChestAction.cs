/*
 * Puts a chest where the scrolling ground should bring it after the chosen spawn time, then waits
 * for a hit. DoAsync works out the distance from the ground speed, places marker and chest, and
 * polls _chestHitted, which OnChestHit sets. Enter must run before DoAsync to clear the flag from
 * an earlier run.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Engine;
using Game.Configs;
using Game.Controllers.Level;
using Game.GamePlay.Facade;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.GamePlay.Actions
{
    /// <summary>Places a chest on the ground ahead and waits until a character reaches it.</summary>
    public sealed class SpawnChestAction : BaseAction
    {
        private readonly GameLevelFacade _facade;
        private bool _chestHitted;
        private readonly Action<ChestView> _onChestHit;
        private readonly Func<bool> _untilHit;

        public SpawnChestAction(GameLevelFacade facade, ActionType nextAction)
        {
            _facade = facade;
            NextAction = nextAction;
            _onChestHit = OnChestHit;
            _untilHit = () => _chestHitted;
        }

        public override ActionType CurrentAction => ActionType.SpawnChest;

        public override void Enter() => _chestHitted = false;

        public override async Task DoAsync(CancellationToken token)
        {
            LevelController level = _facade.LevelController;
            float t = _facade.GetNextChestSpawnTime();
            float dist = _facade.GetLeftToRightEdgesDistance();
            float? s = level.GetLayerSpeed(LayerType.Ground);
            // A missing, zero or negative speed keeps this waiting, because the distance below
            // makes sense only for moving ground.
            while (s is not > 0f)
            {
                await GameTask.NextFrame(token);
                s = level.GetLayerSpeed(LayerType.Ground);
            }
            // Screen width plus the way scrolled in the spawn time: a width of 10, parallax 1,
            // ground speed 2, multiplier 1 and 3 seconds give 10 + 6 = 16.
            float forward = dist + level.LevelConfig.ParallaxSpeed * (s.Value * level.SpeedMultiplier) * t;
            Vector3 p = level.GetPointOnGround(_facade.GetLeftEdgePosition(1f), forward);
            PlayerHitWall? marker = level.PlayerStopMarker;
            if (marker.Exists())
            {
                marker!.instanceIdToTrigger = _facade[0]?.gameObject.GetInstanceID();
                marker.transform.localPosition = p;
            }

            ChestView chest = level.GetChestPrefab(ChestType.Default).Instantiate(level.GetLayerTransform(LayerType.Ground));
            chest.OnPlayerHit += _onChestHit;
            // Lifted by half its height so that it stands on the ground point and is not centred
            // on it.
            chest.transform.position = p + Vector3.up * (chest.Bounds.size.y * 0.5f);
            await GameTask.WaitUntil(_untilHit, FramePhase.Update, token);
        }

        private void OnChestHit(ChestView chest)
        {
            _chestHitted = true;
            // Unhooked at the first hit, as the object is hidden now but destroyed only a second
            // later.
            chest.OnPlayerHit -= _onChestHit;
            chest.gameObject.SetActive(false);
            EngineObject.Destroy(chest.gameObject, 1f);
        }
    }
}
