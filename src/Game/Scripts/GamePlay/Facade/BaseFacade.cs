/*
 * Gives level code one place to query the character slots, spawn a wave's enemies and stop or
 * start the run. The slot array is fixed at construction, and its order drives the searches, the
 * placement and the enumeration. Spawning goes through the registered IEnemiesManager and fills
 * one list that is reused for each wave. StopMovement and StartMovement act as a pair on the level
 * and on the characters in the slots.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Engine;
using Game.Configs;
using Game.Controllers;
using Game.GamePlay.Characters;
using Game.Controllers.Enemies;
using Game.Controllers.Level;
using Game.Data;
using Game.GamePlay.Enemies;
using Modules.ServiceLocator;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.GamePlay.Facade
{
    /// <summary>
    /// What the level's actions and the merge board act through: the level, the camera, the configuration and the
    /// row of character slots, with the few operations several of them share.
    /// </summary>
    [Serializable]
    public abstract class BaseFacade : IEnumerable<CharacterSlotController>
    {
        public GameConfig GameConfig;
        public LevelController LevelController;
        public CameraController CameraController;
        private List<BaseEnemyController>? _spawnedEnemies;
        private readonly CharacterSlotController[] _characterSlots;
        private GameMode _currentGameMode;

        protected BaseFacade(GameConfig gameConfig, LevelController levelController, CameraController cameraController,
            CharacterSlotController[] characterSlots)
        {
            GameConfig = gameConfig;
            LevelController = levelController;
            CameraController = cameraController;
            _characterSlots = characterSlots;
        }

        public int TotalSlots => _characterSlots.Length;

        /// <summary>
        /// Counts by HasPlayer alone, while IsAny and the movement methods also require that the
        /// player object still exists.
        /// </summary>
        public int NotEmptySlotsCount
        {
            get
            {
                int count = 0;
                foreach (CharacterSlotController slot in _characterSlots)
                {
                    if (slot.HasPlayer) count++;
                }
                return count;
            }
        }

        /// <summary>
        /// An index outside the row gives null instead of throwing, so a neighbour lookup such as
        /// index - 1 at slot 0 needs just a null check.
        /// </summary>
        public CharacterSlotController? this[int index] => index >= 0 && index < _characterSlots.Length ? _characterSlots[index] : null;

        /// <summary>
        /// Created on first use and then kept. SpawnEnemies clears and refills this same instance,
        /// so it holds the latest wave, not all living enemies.
        /// </summary>
        public List<BaseEnemyController> SpawnedEnemies => _spawnedEnemies ??= new List<BaseEnemyController>();

        public GameMode CurrentGameMode
        {
            get => _currentGameMode;
            // The new mode is pushed to every slot on each assignment, even when the value is
            // unchanged. Spot areas are hidden in Bow mode and shown in the others.
            set
            {
                _currentGameMode = value;
                foreach (CharacterSlotController slot in _characterSlots)
                {
                    slot.GameMode = value;
                    if (value == GameMode.Bow) slot.HideSpotArea();
                    else slot.ShowSpotArea();
                }
            }
        }

        /// <summary>
        /// Returns the first match in slot order. Players already destroyed are skipped before the
        /// predicate runs, so it can use its argument freely.
        /// </summary>
        public BaseGamePlayer? FindPlayer(Predicate<BaseGamePlayer> predicate)
        {
            foreach (CharacterSlotController slot in _characterSlots)
            {
                BaseGamePlayer? player = slot.GamePlayer;
                if (player.Exists() && predicate(player!)) return player;
            }
            return null;
        }

        public CharacterSlotController? GetFirstEmptySlot()
        {
            foreach (CharacterSlotController slot in _characterSlots)
            {
                if (!slot.HasPlayer) return slot;
            }
            return null;
        }

        public bool IsAny(Predicate<BaseGamePlayer> predicate)
        {
            foreach (CharacterSlotController slot in _characterSlots)
            {
                if (slot.HasPlayer && slot.GamePlayer.Exists() && predicate(slot.GamePlayer!)) return true;
            }
            return false;
        }

        public float GetNextEnemySpawnTime() => GameRandom.Range(GameConfig.EnemySpawnTimeRange.x, GameConfig.EnemySpawnTimeRange.y);

        public float GetNextChestSpawnTime() => GameRandom.Range(GameConfig.ChestSpawnTimeRange.x, GameConfig.ChestSpawnTimeRange.y);

        /// <summary>Spawns the wave's enemies under <paramref name="parent"/>; the caller places and activates them.</summary>
        public List<BaseEnemyController> SpawnEnemies(EnemyWaveInfo waveInfo, Transform parent)
        {
            // The returned list is the shared one: a caller that needs this wave's enemies after
            // the next call must copy them.
            List<BaseEnemyController> enemies = SpawnedEnemies;
            enemies.Clear();
            IEnemiesManager manager = Services.Get<IEnemiesManager>()
                ?? throw new InvalidOperationException("No enemies manager is registered.");
            // A DoubleFrog wave is not spawned under its own type; it becomes two Frog enemies,
            // each built from a wave info derived from this one. The list may hold fewer than two
            // if a spawn returns null.
            if (waveInfo.EnemyType != EnemyType.DoubleFrog)
            {
                Append(enemies, manager.SpawnEnemyController(waveInfo, parent));
                return enemies;
            }
            for (int i = 0; i < 2; i++) Append(enemies, manager.SpawnEnemyController(new EnemyWaveInfo(EnemyType.Frog, waveInfo), parent));
            return enemies;
        }

        /// <summary>
        /// A null enemy comes from a type without a data row. A missing template makes
        /// EnemiesManager throw instead, and that ends SpawnEnemies.
        /// </summary>
        private static void Append(List<BaseEnemyController> enemies, BaseEnemyController? enemy)
        {
            // The manager logs a type it has no template for; the wave goes on without that enemy.
            if (enemy != null) enemies.Add(enemy);
        }

        public virtual void StopMovement()
        {
            LevelController.SpeedMultiplier = 0f;
            LevelController.LockMovement = true;
            foreach (CharacterSlotController slot in _characterSlots)
            {
                if (slot.HasPlayer && slot.GamePlayer.Exists()) slot.GamePlayer!.StopRun();
            }
        }

        /// <summary>
        /// Undoes StopMovement: the lock is lifted first, then the speed is restored from the
        /// level's own PrevSpeedMultiplier, as the facade stores no speed. Characters start running
        /// after the level is set.
        /// </summary>
        public virtual void StartMovement()
        {
            LevelController.LockMovement = false;
            LevelController.SpeedMultiplier = LevelController.PrevSpeedMultiplier;
            foreach (CharacterSlotController slot in _characterSlots)
            {
                if (slot.HasPlayer && slot.GamePlayer.Exists()) slot.GamePlayer!.StartRun();
            }
        }

        /// <summary>
        /// Measured between the two snap points, so the configured character and enemy edge offsets
        /// are part of the result.
        /// </summary>
        public float GetLeftToRightEdgesDistance() => (GetLeftEdgePosition(1f) - GetRightEdgePosition(1f)).magnitude;

        /// <summary>Stands the slots on the ground at the left screen edge, one slot width and 5 units apart.</summary>
        public virtual void SnapPlayersToLeftEdge()
        {
            Vector3 left = GetLeftEdgePosition(1f);
            if (_characterSlots.Length == 0) return;
            // The first slot's height lifts the whole row. The empty check above must stay before
            // this access to index 0.
            float height = _characterSlots[0].Bounds.size.y;
            for (int i = 0; i < _characterSlots.Length; i++)
            {
                CharacterSlotController slot = _characterSlots[i];
                // Each distance is counted from the left edge, not from the previous slot: with
                // slots 2 units wide they stand at 0, 7 and 14. The even spacing relies on equal
                // widths, because each slot multiplies its own width by its index.
                Vector3 point = LevelController.GetPointOnGround(left, (slot.Bounds.size.x + 5f) * i);
                slot.transform.position = point + Vector3.up * height;
            }
        }

        public Vector3 GetRightEdgePosition(float normalizedSize) =>
            CameraController.GetBottomRightEdgePosition(normalizedSize, GameConfig.SnapEnemyEdgeOffset);

        public Vector3 GetLeftEdgePosition(float normalizedSize) =>
            CameraController.GetBottomLeftEdgePosition(normalizedSize, GameConfig.SnapCharacterEdgeOffset);

        /// <summary>The slots in order, without allocating (a fight walks them every frame).</summary>
        public SlotEnumerator GetEnumerator() => new(_characterSlots);

        /// <summary>
        /// Callers that enumerate through the interface box the struct and so allocate; a foreach
        /// on the facade itself binds to the public GetEnumerator and does not.
        /// </summary>
        IEnumerator<CharacterSlotController> IEnumerable<CharacterSlotController>.GetEnumerator() => GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        /// <summary>The slots in order; an enumeration cannot be reset.</summary>
        public struct SlotEnumerator : IEnumerator<CharacterSlotController>
        {
            private readonly CharacterSlotController[] _slots;
            private int _index;

            internal SlotEnumerator(CharacterSlotController[] slots)
            {
                _slots = slots;
                // Starts before the first slot, so MoveNext must succeed before Current is read;
                // reading earlier indexes the array at -1.
                _index = -1;
            }

            public readonly CharacterSlotController Current => _slots[_index];

            readonly object IEnumerator.Current => Current;

            /// <summary>
            /// Increments before comparing: with 3 slots it returns true for 0, 1 and 2, then false
            /// at 3. The position lives in the struct, so a copy advances on its own.
            /// </summary>
            public bool MoveNext() => ++_index < _slots.Length;

            public readonly void Reset() => throw new NotSupportedException("The slots of a facade cannot be enumerated again; enumerate anew.");

            public readonly void Dispose()
            {
            }
        }
    }
}
