/*
 * Runs one wave as a set of cooperating async routines. Enter hooks the slot events, then DoAsync
 * copies the spawned enemies into _enemies, starts a routine per enemy and per filled slot, and
 * polls once a frame for the fallen. The routines meet only in shared state: characters pick
 * targets from _enemies, and _enemyAttackingNow tells them when a dodge makes sense. Deaths are
 * handled in the polling loop, not in the attack routines. Initialize must run first, as it
 * creates the collections, and Exit cancels the routines that are left and unhooks the events.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Engine;
using Engine.UI;
using Game.Configs;
using Game.GamePlay.Characters;
using Game.Controllers.Enemies;
using Game.Controllers.Enemies.AttackBehaviors;
using Game.Data;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Enemies;
using Game.GamePlay.Facade;
using Game.GamePlay.PlayerProgress;
using Modules.ServiceLocator;

namespace Game.GamePlay.Actions
{
    /// <summary>
    /// Fights one wave: every enemy and every filled slot attack in routines of their own, while the action's
    /// per-frame routine removes the fallen, pays for kills and ends the fight with the next action.
    /// </summary>
    public sealed class PlayersPhysicsCombatAction : BaseAction
    {
        private readonly GameLevelFacade _facade;
        /// <summary>
        /// Enemies of this wave still to be paid for. PayKilledEnemies shrinks it while character
        /// routines read it, so a count or index taken before an await may be stale after it.
        /// </summary>
        private List<IEnemyController>? _enemies;
        private IPlayerProgressModel? _playerProgressModel;
        /// <summary>
        /// Keyed by the instance ID of the enemy's game object; the sources are linked to the
        /// action's token.
        /// </summary>
        private Dictionary<int, CancellationTokenSource>? _enemiesAttackTokens;
        /// <summary>
        /// Keyed by slot index. These sources are linked to the slot's destroy token and not to the
        /// action's token, so Exit has to cancel them itself.
        /// </summary>
        private Dictionary<int, CancellationTokenSource>? _playerAttackTokens;
        private Transform? _enemiesArea;
        private readonly float _bowEnemyResurrectDelaySeconds;
        private bool _enemyAttackingNow;
        private CancellationToken _token;

        /// <summary>
        /// The handlers are kept as delegates so that hooking and unhooking the slots does not
        /// allocate a new one per slot.
        /// </summary>
        private readonly PlayerSlotChanged _onPlayerAdded;
        private readonly PlayerSlotChanged _onPlayerRemoved;
        private readonly Action<float> _onHpChanged;
        /// <summary>
        /// Characters removed in this fight, with the type needed to bring them back. Only bow mode
        /// empties it, last removed first; DoAsync clears it before its loop.
        /// </summary>
        private readonly Stack<(int slot, PlayerType type)> _removed = new(4);
        private readonly List<int> _tokenKeys = new(8);

        public PlayersPhysicsCombatAction(GameLevelFacade facade)
        {
            _facade = facade;
            // Falls back to 2 seconds when the storage or the config is missing.
            _bowEnemyResurrectDelaySeconds = Services.Get<IGameDataStorage>()?.GetData<BowLevelsConfig>()?.ResurrectPlayerAfterKillDelay ?? 2f;
            _onPlayerAdded = OnPlayerAddedHandler;
            _onPlayerRemoved = OnPlayerRemovedHandler;
            _onHpChanged = OnHpChangedHandler;
        }

        public override ActionType CurrentAction => ActionType.StartFight;

        /// <summary>
        /// Can be repeated: existing collections are kept, and the area object is made again only
        /// if it no longer exists.
        /// </summary>
        public override void Initialize()
        {
            _enemies ??= new List<IEnemyController>();
            _enemiesAttackTokens ??= new Dictionary<int, CancellationTokenSource>();
            _playerAttackTokens ??= new Dictionary<int, CancellationTokenSource>();
            _playerProgressModel ??= Services.Get<IPlayerProgressModel>();
            if (!_enemiesArea.Exists()) _enemiesArea = new GameObject("Enemies Area").transform;
        }

        /// <summary>
        /// The slot events are hooked before DoAsync starts the first routines, so a character that
        /// joins or leaves during the fight gets its routine started or cancelled by the handlers.
        /// </summary>
        public override void Enter()
        {
            _enemies!.Clear();
            foreach (CharacterSlotController slot in _facade)
            {
                if (slot.HasPlayer) slot.GamePlayer?.StopRun();
                slot.OnPlayerAdded += _onPlayerAdded;
                slot.OnPlayerRemoved += _onPlayerRemoved;
            }
        }

        public override async Task DoAsync(CancellationToken token)
        {
            _token = token;
            List<IEnemyController> enemies = _enemies!;
            enemies.Clear();
            List<BaseEnemyController> spawned = _facade.SpawnedEnemies;
            foreach (BaseEnemyController enemy in spawned)
            {
                // Linking gives two ways to stop an enemy: cancelling the action's token, or
                // TerminateEnemiesAttack when the fight ends by itself.
                _enemiesAttackTokens![enemy.gameObject.GetInstanceID()] = CancellationTokenSource.CreateLinkedTokenSource(_token);
                enemies.Add(enemy);
            }
            _facade.StopMovement();
            _facade.LevelController.SetupSideColliderWalls(_facade.GetLeftEdgePosition(0f), _facade.GetRightEdgePosition(0f));

            // The large health bar shows one enemy only, so a boss that comes with even one
            // companion gets no bar.
            if (spawned.Count == 1 && spawned[0].EnemyModel.IsAnyBossType)
            {
                _facade.EnemyUIPanel.gameObject.SetActive(true);
                _facade.EnemyUIPanel.HpBar?.Initialize(spawned[0].EnemyModel.HP);
                spawned[0].EnemyModel.OnHpChanged += _onHpChanged;
            }
            // Started in a second pass, when _enemies and the token table are complete. The
            // routines are not awaited; they run beside the loop below.
            foreach (BaseEnemyController enemy in spawned)
                StartAttackFromEnemyAsync(enemy, _enemiesAttackTokens![enemy.gameObject.GetInstanceID()].Token).Forget();
            foreach (CharacterSlotController slot in _facade)
            {
                if (slot.HasPlayer) StartPlayerRoutine(slot);
            }

            _removed.Clear();
            while (!_token.IsCancellationRequested)
            {
                await GameTask.NextFrame(_token);
                // Losses are checked before kills, so if the last character and the last enemy
                // fall in the same frame, the result is GameOver and that enemy is not paid for.
                if (RemoveKilledPlayers()) return;
                // Reached only while a slot is still filled, so a lone character that falls ends
                // the level even in bow mode. The returns are awaited one by one: with a delay of
                // 2 seconds, two fallen characters take about 4 seconds, and no kill is paid for
                // in that time.
                if (_facade.CurrentGameMode == GameMode.Bow)
                {
                    while (_removed.Count > 0)
                    {
                        (int slot, PlayerType type) = _removed.Pop();
                        await StartResurrectPlayerAsync(slot, type);
                    }
                }
                if (PayKilledEnemies()) return;
            }
        }

        /// <summary>Empties the slots of fallen characters; true when none is left and the level is lost.</summary>
        private bool RemoveKilledPlayers()
        {
            foreach (CharacterSlotController slot in _facade)
            {
                if (!slot.HasPlayer || slot.GamePlayer is not { } player || player.State != PlayerState.Killed) continue;
                _playerProgressModel!.SetPlayerType(slot.Index, PlayerType.None, 0);
                // Read before the slot is emptied, because the type is what a later AddPlayer
                // needs.
                PlayerType type = player.Type;
                player.StopAttack();
                slot.RemovePlayer();
                _removed.Push((slot.Index, type));
            }
            if (_facade.NotEmptySlotsCount != 0) return false;
            foreach (BaseEnemyController enemy in _facade.SpawnedEnemies)
            {
                // PayKilledEnemies destroys enemies without taking them out of SpawnedEnemies, so
                // this list can still hold destroyed ones.
                if (enemy.Exists()) enemy.StopAttack();
            }
            TerminateEnemiesAttack();
            NextAction = ActionType.GameOver;
            return true;
        }

        /// <summary>Pays for and removes every killed enemy; true when the wave is cleared.</summary>
        private bool PayKilledEnemies()
        {
            // A wave that spawned no enemies passes straight through the loop and counts as
            // cleared on the first check.
            List<IEnemyController> enemies = _enemies!;
            for (int i = 0; i < enemies.Count; i++)
            {
                IEnemyController enemy = enemies[i];
                if (!enemy.EnemyModel.IsKilled) continue;
                // The anchor has to move before the burst, since PlayMoneyParticles reads its
                // position.
                _enemiesArea!.position = enemy.transform.position;
                PlayMoneyParticles();
                _playerProgressModel!.Credit(enemy.EnemyModel.CoinsForKill);
                EngineObject.Destroy(enemy.transform.gameObject);
                enemies.RemoveAt(i);
                // RemoveAt shifts the next enemy into this index, so the step back keeps it from
                // being skipped. If enemies 0 and 1 are both dead, removing 0 moves the other to
                // 0, and i goes to -1 and back to 0 to find it.
                i--;
            }
            if (enemies.Count > 0) return false;

            TerminateEnemiesAttack();
            foreach (CharacterSlotController slot in _facade)
            {
                if (slot.HasPlayer) slot.GamePlayer?.StopAttack();
            }
            IPlayerProgressModel progress = _playerProgressModel!;
            // The index counts cleared waves, not single enemies. With three waves, the first two
            // raise it to 1 and 2 and lead to StartMovement; the third makes it 3, equal to the
            // wave count, and leads to GameWin.
            progress.EnemyKillIndex++;
            _facade.UpdateWavesLabel(progress.EnemyKillIndex);
            NextAction = progress.EnemyKillIndex == _facade.LevelController.LevelConfig.Waves.Count ? ActionType.GameWin : ActionType.StartMovement;
            return true;
        }

        /// <summary>The coin burst starts over the kill (the anchor seen through the camera) and flies to the counter.</summary>
        private void PlayMoneyParticles()
        {
            UIParticleEmitter? emitter = _facade.MoneyParticles;
            Camera? cam = _facade.CameraController.Camera;
            // Without an emitter or a camera only the effect is dropped; the caller still credits
            // the coins.
            if (!emitter.Exists() || cam == null) return;
            Vector3 screen = cam.WorldToScreenPoint(_enemiesArea!.position);
            emitter!.transform.position = new Vector3(screen.x, screen.y, 0f);
            emitter.Play();
        }

        /// <summary>
        /// The slot handlers go first, so that a slot change during the teardown cannot start a new
        /// routine.
        /// </summary>
        public override void Exit()
        {
            foreach (CharacterSlotController slot in _facade)
            {
                slot.OnPlayerAdded -= _onPlayerAdded;
                slot.OnPlayerRemoved -= _onPlayerRemoved;
            }
            foreach (CancellationTokenSource? cts in _playerAttackTokens!.Values)
            {
                if (cts == null) continue;
                // Cancel must come before Dispose: a disposed source throws on Cancel, and its
                // routine would never be told to stop.
                cts.Cancel();
                cts.Dispose();
            }
            _playerAttackTokens.Clear();
            TerminateEnemiesAttack();
            _facade.EnemyUIPanel.gameObject.SetActive(false);
            // Removing a handler that was not added does nothing, so the loop needs no test for a
            // boss.
            foreach (IEnemyController enemy in _enemies!) enemy.EnemyModel.OnHpChanged -= _onHpChanged;
            _enemies.Clear();
        }

        /// <summary>
        /// Called on a loss, on a cleared wave and again from Exit. Emptying the table makes the
        /// repeated call harmless, as no disposed source is left to cancel.
        /// </summary>
        public void TerminateEnemiesAttack()
        {
            foreach (CancellationTokenSource? cts in _enemiesAttackTokens!.Values)
            {
                if (cts == null) continue;
                cts.Cancel();
                cts.Dispose();
            }
            _enemiesAttackTokens.Clear();
        }

        /// <summary>The ranged pause after an attack, in whole milliseconds (single precision, halves to even).</summary>
        public static int RangedAttackDelayMilliseconds(float attackRateMultiplier, int attackCount)
        {
            // An enemy authored with no attacks would divide by zero: it attacks at the rate of one.
            float d = attackRateMultiplier / Math.Max(1, attackCount) * 1000f;
            // A multiplier of 1 with 3 attacks gives 333.33 and so 333 ms; a multiplier of 1.5
            // with 2 attacks gives 750 ms.
            return (int)MathF.Round(d, MidpointRounding.ToEven);
        }

        /// <summary>
        /// Repeats one cycle until it is cancelled or the enemy is gone: wait a frame, choose a
        /// target, attack, wait the attack out. The frame wait at the top keeps a cycle without a
        /// target from spinning inside a single frame.
        /// </summary>
        private async Task StartAttackFromEnemyAsync(BaseEnemyController enemy, CancellationToken token)
        {
            while (!token.IsCancellationRequested && enemy.Exists())
            {
                await GameTask.NextFrame(token);
                // One flag serves all enemy routines; it goes up before the target is chosen.
                _enemyAttackingNow = true;
                BaseGamePlayer? target = null;
                switch (enemy.PlayerSelectorStrategy)
                {
                    case PlayerSelectorStrategy.Last:
                        foreach (CharacterSlotController slot in _facade)
                        {
                            BaseGamePlayer? p = slot.GamePlayer;
                            // There is no break, so a later match replaces an earlier one. With
                            // slots 1 and 2 alive the target is in slot 2; once that one is killed
                            // it is in slot 1.
                            if (p.Exists() && p!.State != PlayerState.Killed && p.gameObject.activeSelf) target = p;
                        }
                        break;
                    case PlayerSelectorStrategy.Random:
                        int index = GameRandom.Range(0, _facade.TotalSlots);
                        // Rolls again until a filled slot comes up, giving up a frame per roll so
                        // that an empty board does not freeze the game. The token ends the search.
                        while (_facade[index] is { HasPlayer: false })
                        {
                            index = GameRandom.Range(0, _facade.TotalSlots);
                            await GameTask.NextFrame(token);
                        }
                        target = _facade[index]?.GamePlayer;
                        break;
                }
                // The target may be missing, or have died or begun a dodge, so the state is
                // checked just before the attack; the next cycle chooses anew.
                if (!target.Exists() || target!.State is PlayerState.Killed or PlayerState.Dodge) continue;

                // A melee attack lasts until the enemy reports that it is over, while a ranged one
                // is followed by a computed pause.
                if (enemy.AttackBehaviorType == AttackBehaviorType.Melee)
                {
                    enemy.Attack(target);
                    while (enemy.IsAttacking) await GameTask.WaitForFixedUpdate(token);
                }
                else
                {
                    // Must stay an int: Delay gets whole milliseconds here, but float seconds in
                    // StartResurrectPlayerAsync.
                    int delay = RangedAttackDelayMilliseconds(_facade.GameConfig.EnemiesAttackRateMultiplier, enemy.EnemyModel.AttackCount);
                    enemy.Attack(target);
                    await GameTask.Delay(delay, token);
                }
                _enemyAttackingNow = false;
            }
        }

        private void StartPlayerRoutine(CharacterSlotController slot)
        {
            // Ends on the slot's destruction, on the character's removal or on Exit, whichever
            // comes first.
            var cts = CancellationTokenSource.CreateLinkedTokenSource(slot.GetDestroyToken());
            _playerAttackTokens![slot.Index] = cts;
            UpdatePlayerAttackAsync(slot, cts.Token).Forget();
        }

        private async Task UpdatePlayerAttackAsync(CharacterSlotController slotController, CancellationToken cancellationToken)
        {
            // Taken once, so the routine belongs to this character; one that enters the slot later
            // gets its own through OnPlayerAddedHandler.
            BaseGamePlayer? player = slotController.GamePlayer;
            if (player == null) return;
            // Staggers the first attacks by about a second per slot: at a target of 60 frames,
            // slot 0 starts without delay and slot 2 after 120 frames.
            await GameTask.DelayFrame(player.SlotIndex * Application.targetFrameRate, cancellationToken);
            while (!cancellationToken.IsCancellationRequested && slotController.HasPlayer)
            {
                await GameTask.NextFrame(cancellationToken);
                // A dodge is waited out before a target is chosen, so the character does not
                // attack in the middle of it.
                if (_enemyAttackingNow && player.DetectInRadius != null && player.DetectInRadius.TryDetect(out _))
                {
                    player.PlayerModel.TryActivateDodge();
                    while (player.PlayerModel.IsDodgeNow) await GameTask.NextFrame(cancellationToken);
                }
                List<IEnemyController> enemies = _enemies!;
                // The wave may be cleared between two frames of this routine: nothing to aim at, look again next frame.
                if (enemies.Count == 0) continue;
                // No await lies between the count check and this line, so the index cannot run
                // past a list that has just shrunk.
                IEnemyController enemy = enemies[GameRandom.Range(0, enemies.Count)];
                // A killed character only idles here until RemoveKilledPlayers empties its slot.
                if (player.State == PlayerState.Killed) continue;
                await player.StartAttackAsync(enemy, cancellationToken);
                player.StopAttack();
                await GameTask.Delay(player.PlayerModel.AttackRateCoolDown, cancellationToken);
            }
        }

        /// <summary>Set from an enemy routine's target choice until an attack has finished; read by the dodges.</summary>
        internal bool EnemyAttackingNow
        {
            get => _enemyAttackingNow;
            set => _enemyAttackingNow = value;
        }

        /// <summary>
        /// A dodge watch of its own, on the physics step: the last slot first, every living character whose sensor
        /// feels an enemy while one is attacking tries its dodge. The fight does not start it (its characters dodge
        /// in their own routines); it runs until its token is cancelled.
        /// </summary>
        public async Task UpdatePlayersDodgeAsync(CancellationToken token)
        {
            while (!token.IsCancellationRequested)
            {
                await GameTask.WaitForFixedUpdate(token);
                for (int i = _facade.TotalSlots - 1; i >= 0; i--)
                {
                    CharacterSlotController? slot = _facade[i];
                    if (slot == null || !slot.HasPlayer || slot.GamePlayer is not { } player || !player.Exists()) continue;
                    if (player.State == PlayerState.Killed) continue;
                    TryDodge(player);
                }
            }
        }

        /// <summary>
        /// One character's attack loop on the physics step, apart from its slot: from the next late update, while it
        /// lives, it attacks a random enemy of the fight, dodges when an attacking enemy comes near, and waits for the
        /// next physics step. The fight does not start it.
        /// </summary>
        public async Task StartAttackFromPlayerAsync(BaseGamePlayer player, CancellationToken token)
        {
            await GameTask.NextFrame(FramePhase.LateUpdate, token);
            bool killed = player.PlayerModel.IsKilled;
            while (!killed && !token.IsCancellationRequested)
            {
                List<IEnemyController> enemies = _enemies!;
                // Between waves there is nothing to aim at: the loop only waits.
                if (enemies.Count > 0) await player.StartAttackAsync(enemies[GameRandom.Range(0, enemies.Count)], token);
                // Read again after the attack, so a death during it ends the loop, after one more
                // dodge try and physics step.
                killed = player.PlayerModel.IsKilled;
                TryDodge(player);
                await GameTask.WaitForFixedUpdate(token);
            }
        }

        private void TryDodge(BaseGamePlayer player)
        {
            // The flag is tested first, so the sensor is queried only while an enemy is attacking.
            if (_enemyAttackingNow && player.DetectInRadius != null && player.DetectInRadius.TryDetect(out _)) player.PlayerModel.TryActivateDodge();
        }

        private async Task StartResurrectPlayerAsync(int slotIndex, PlayerType removedPlayerType)
        {
            // Uses the action's token, so ending the fight from outside also drops a pending
            // return.
            await GameTask.Delay(_bowEnemyResurrectDelaySeconds, _token);
            CharacterSlotController? slot = _facade[slotIndex];
            if (slot == null) return;
            // No attack routine is started here; that is the work of OnPlayerAddedHandler.
            slot.AddPlayer(removedPlayerType);
            _ = slot.PlayerModel;
        }

        private void OnPlayerAddedHandler(int slotindex)
        {
            CharacterSlotController? slot = _facade[slotindex];
            if (slot != null) StartPlayerRoutine(slot);
        }

        private void OnPlayerRemovedHandler(int slotindex)
        {
            // The entry leaves the table before its source is disposed, so Exit cannot cancel it a
            // second time. A slot without a routine is ignored.
            if (!_playerAttackTokens!.Remove(slotindex, out CancellationTokenSource? cts)) return;
            cts.Cancel();
            cts.Dispose();
        }

        private void OnHpChangedHandler(float hp)
        {
            // The bar reads the first enemy and not the argument. That is the boss, since the
            // handler is hooked only for a wave of one; the count check covers the time after its
            // removal.
            if (_enemies!.Count == 0 || _facade.EnemyUIPanel.HpBar == null) return;
            _facade.EnemyUIPanel.HpBar.ChangeHP(_enemies[0].EnemyModel.HP);
        }
    }
}
