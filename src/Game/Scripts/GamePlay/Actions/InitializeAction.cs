using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Engine;
using Game.GamePlay.Characters;
using Game.Data;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Facade;
using Game.GamePlay.PlayerProgress;
using Modules.ServiceLocator;

namespace Game.GamePlay.Actions
{
    /// <summary>The start of a level: the saved characters into their slots, the wave checked, HUD, camera and row ready.</summary>
    public sealed class InitializeAction : BaseAction
    {
        private readonly GameLevelFacade _facade;
        private IPlayerProgressModel? _playerProgressModel;

        public InitializeAction(GameLevelFacade facade)
        {
            _facade = facade;
            NextAction = ActionType.StartMovement;
        }

        public override ActionType CurrentAction => ActionType.Init;

        public override bool RunOnce => true;

        public override void Initialize() => _playerProgressModel = Services.Get<IPlayerProgressModel>();

        public override async Task DoAsync(CancellationToken token)
        {
            IPlayerProgressModel progress = _playerProgressModel!;
            IReadOnlyList<PlayerSlotSaveData?> saved = progress.PlayerSlots;
            // A record with more entries than the scene has slots (an older layout) keeps the extras unused.
            int count = saved.Count < _facade.TotalSlots ? saved.Count : _facade.TotalSlots;
            for (int i = 0; i < count; i++)
            {
                PlayerSlotSaveData? entry = saved[i];
                if (entry == null || entry.PlayerType == PlayerType.None) continue;
                CharacterSlotController slot = _facade[i]!;
                // A damaged record must not cost the level: a type no character has is an empty slot, as on the board.
                if (!slot.CanPlace(entry.PlayerType))
                {
                    Debug.LogWarning(FormattableString.Invariant($"[Level] Level slot {i} holds no character of type {(int)entry.PlayerType}; it starts empty."));
                    continue;
                }
                BaseGamePlayer player = slot.AddPlayer(entry.PlayerType);
                if (_facade.CurrentGameMode != GameMode.Merge) continue;
                player.PlayerModel.MergeMode = true;
                player.PlayerModel.UpgradeLevel = entry.UpgradeLevel;
            }

            int waves = _facade.LevelController.LevelConfig.Waves.Count;
            // A stored index outside the waves (one past the end after a win, or a damaged negative one) starts over.
            if (progress.EnemyKillIndex >= waves || progress.EnemyKillIndex < 0) progress.EnemyKillIndex = 0;
            _facade.UpdateWavesLabel(progress.EnemyKillIndex);
            _facade.EnemyUIPanel.gameObject.SetActive(false);
            _facade.LevelController.DisableWallColliders();
            _facade.CameraController.SetFollow(_facade.LevelController.CenterPoint);
            _facade.SnapPlayersToLeftEdge();
            _facade.StopMovement();
            await GameTask.NextFrame(FramePhase.Earliest, token);
        }
    }
}
