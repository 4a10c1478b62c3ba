/*
 * Scrolls the level's layers by a signed step distance worked out from the configured speed, a
 * speed multiplier and a movement lock. Awake registers the level as the shared ILevelController
 * and sorts the child layers into a frame list and a physics list, which Update and FixedUpdate
 * then pass to the same Move method. Author has to come before Awake, which saves the authored
 * multiplier and then zeroes the live one, so the world stands still until SpeedMultiplier is set.
 * Ground queries go through the GroundCaster, and wave and chest lookups read the level
 * configuration.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Engine;
using Game.Configs;
using Modules.ServiceLocator;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.Controllers.Level
{
    /// <summary>
    /// The root of the level world. The characters stand still: the world's layers scroll past them from right to
    /// left by one shared velocity, every frame or every physics step. It also answers ground queries, holds the
    /// side walls, the stop marker, the merge drop area, the camera's follow point and the level's wave list.
    /// </summary>
    public sealed class LevelController : Behaviour, ILevelController
    {
        public const float MaxSpeedMultiplier = 3f;

        private float _speedMultiplier = 1f;
        private BoxCollider2D? _mergeDropArea;
        private GameLevelConfig? _levelConfig;
        private Transform? _centerPoint;
        private GroundCaster? _groundCaster;
        private EdgeCollider2D? _leftSideCollider;
        private EdgeCollider2D? _rightSideCollider;
        private PlayerSpot[] _playerSpots = Array.Empty<PlayerSpot>();
        private PlayerHitWall? _playerStopMarker;
        private float _prevSpeedMultiplier;
        private float _currentVelocity;
        /// <summary>
        /// A factor of 0 or 1, kept apart from the speed multiplier so that locking does not lose
        /// the chosen speed.
        /// </summary>
        private float _canMove = 1f;
        private List<IParallaxLayer> _fixedUpdateLayers = new();
        private List<IParallaxLayer> _updateLayers = new();
        /// <summary>
        /// Holds the layers of both lists in the order they were found, which decides the layer a
        /// lookup by kind returns.
        /// </summary>
        private IParallaxLayer[] _parallaxLayers = Array.Empty<IParallaxLayer>();

        /// <summary>The scene's settings; call before the object first becomes active.</summary>
        public void Author(GameLevelConfig levelConfig, GroundCaster groundCaster, Transform centerPoint, BoxCollider2D mergeDropArea,
            PlayerHitWall? playerStopMarker, EdgeCollider2D? leftSideCollider, EdgeCollider2D? rightSideCollider,
            PlayerSpot[]? playerSpots = null, float speedMultiplier = 1f)
        {
            _levelConfig = levelConfig;
            _groundCaster = groundCaster;
            _centerPoint = centerPoint;
            _mergeDropArea = mergeDropArea;
            _playerStopMarker = playerStopMarker;
            _leftSideCollider = leftSideCollider;
            _rightSideCollider = rightSideCollider;
            _playerSpots = playerSpots ?? Array.Empty<PlayerSpot>();
            // The editor limits the authored value; the setter clamps what code sets later.
            _speedMultiplier = Math.Clamp(speedMultiplier, 0f, MaxSpeedMultiplier);
        }

        public float SpeedMultiplier
        {
            get => _speedMultiplier;
            // Out-of-range values are pulled to the nearest limit: 5 becomes 3 and -1 becomes 0,
            // so the multiplier cannot reverse the scrolling.
            set => _speedMultiplier = Math.Clamp(value, 0f, MaxSpeedMultiplier);
        }

        /// <summary>The authored multiplier, saved when the level was created; starting movement restores it.</summary>
        public float PrevSpeedMultiplier => _prevSpeedMultiplier;

        public GameLevelConfig LevelConfig => _levelConfig ?? throw new InvalidOperationException("LevelController has no level configuration.");

        public PlayerSpot[] PlayerSpots => _playerSpots;

        public PlayerHitWall? PlayerStopMarker => _playerStopMarker;

        public BoxCollider2D MergeDropArea => _mergeDropArea ?? throw new InvalidOperationException("LevelController has no merge drop area.");

        public bool LockMovement
        {
            // Unlocking resumes at whatever multiplier is set by then, including one changed
            // during the lock.
            set => _canMove = value ? 0f : 1f;
        }

        public Transform CenterPoint => _centerPoint ?? transform;

        public GroundCaster GroundCaster => _groundCaster ?? throw new InvalidOperationException("LevelController has no ground caster.");

        public float CurrentVelocity => _currentVelocity;

        protected override void Awake()
        {
            Services.Set<ILevelController>(this);
            // The order matters: the authored value must be saved before the next line clears it,
            // or PrevSpeedMultiplier would be 0 and nothing could restore the speed.
            _prevSpeedMultiplier = _speedMultiplier;
            _speedMultiplier = 0f;
            _fixedUpdateLayers = new List<IParallaxLayer>();
            _updateLayers = new List<IParallaxLayer>();
            DisableWallColliders();
            // The layers are collected once, here; one added under the level later is neither
            // moved nor found by kind.
            _parallaxLayers = gameObject.GetComponentsInChildren<IParallaxLayer>();
            for (int i = 0; i < _parallaxLayers.Length; i++)
            {
                IParallaxLayer layer = _parallaxLayers[i];
                if (layer.UseFixedUpdate) _fixedUpdateLayers.Add(layer);
                else _updateLayers.Add(layer);
            }
        }

        protected override void OnDestroy()
        {
            // Clears the registry entry only while it still points to this level, so a level that
            // has registered since keeps its place.
            if (ReferenceEquals(Services.Get<ILevelController>(), this)) Services.Set<ILevelController>(null);
        }

        protected override void Update() => Move(Time.deltaTime, _updateLayers);

        protected override void FixedUpdate() => Move(Time.fixedDeltaTime, _fixedUpdateLayers);

        private void Move(float dt, List<IParallaxLayer> layers)
        {
            // With no configuration the speed is 0 and the world stands still, whereas the
            // LevelConfig property throws.
            float speed = _levelConfig?.ParallaxSpeed ?? 0f;
            // This is a distance for one step, not a speed per second. With a step of 0.02, a
            // speed of 5, a multiplier of 1 and no lock it is -0.1, and a layer with factor 0.8
            // moves by -0.08. Update and FixedUpdate both write the field, so CurrentVelocity
            // reflects whichever ran last.
            _currentVelocity = -(dt * speed) * _speedMultiplier * _canMove;
            // Layers are called even when the distance is 0, so they still report their Speed
            // while the world is stopped.
            for (int i = 0; i < layers.Count; i++) layers[i].OnUpdate(_currentVelocity);
        }

        public Vector3 GetPointOnGround(Vector3 origin)
        {
            Vector2 p = GroundCaster.CastToGround(origin);
            return new Vector3(p.x, p.y, 0f);
        }

        public Vector3 GetPointOnGround(Vector3 startFrom, float forwardDistance)
        {
            Transform caster = GroundCaster.transform;
            // The caster keeps its new x after the call. With startFrom.x at 4 and a distance of 3
            // the ray starts at x = 7, and a later call with only a distance of 2 starts from 6.
            caster.position = new Vector3(startFrom.x, caster.position.y, 0f);
            return GetPointOnGround(forwardDistance);
        }

        public Vector3 GetPointOnGround(float forwardDistance)
        {
            Vector2 p = GroundCaster.CastToGround(forwardDistance);
            return new Vector3(p.x, p.y, 0f);
        }

        public void EnableWallColliders()
        {
            // The walls switch as a pair: if either is missing, the other is left as it was. The
            // two ActivateLevel methods switch one wall without needing the other.
            if (_leftSideCollider == null || _rightSideCollider == null) return;
            _leftSideCollider.enabled = true;
            _rightSideCollider.enabled = true;
        }

        public void DisableWallColliders()
        {
            if (_leftSideCollider == null || _rightSideCollider == null) return;
            _leftSideCollider.enabled = false;
            _rightSideCollider.enabled = false;
        }

        public void ActivateLevelLeftWallCollider(bool active)
        {
            if (_leftSideCollider != null) _leftSideCollider.enabled = active;
        }

        public void ActivateLevelRightWallCollider(bool active)
        {
            if (_rightSideCollider != null) _rightSideCollider.enabled = active;
        }

        /// <summary>Enables both walls and stands them at the x of the two points; does nothing unless both exist.</summary>
        public void SetupSideColliderWalls(Vector3 leftSide, Vector3 rightSide)
        {
            // This check is needed although EnableWallColliders has its own, because that one
            // returns only from its own method and the lines below use both walls.
            if (_leftSideCollider == null || _rightSideCollider == null) return;
            EnableWallColliders();
            // Only x comes from the given point; y and z are set to 0.
            _leftSideCollider.transform.position = new Vector3(leftSide.x, 0f, 0f);
            _rightSideCollider.transform.position = new Vector3(rightSide.x, 0f, 0f);
        }

        public float? GetLayerSpeed(LayerType layerType)
        {
            // Null means no such layer, while 0 can come from a layer that has not been updated
            // yet.
            IParallaxLayer? layer = FindLayer(layerType);
            return layer?.Speed;
        }

        public Transform? GetLayerTransform(LayerType layerType) => FindLayer(layerType)?.transform;

        private IParallaxLayer? FindLayer(LayerType layerType)
        {
            for (int i = 0; i < _parallaxLayers.Length; i++)
            {
                // When several layers share a kind, the first one found wins. Before Awake the
                // array is empty, so the result is null.
                if (_parallaxLayers[i].LayerType == layerType) return _parallaxLayers[i];
            }
            return null;
        }

        /// <summary>Row <paramref name="index"/> of the level's waves.</summary>
        /// <exception cref="IndexOutOfRangeException">The index is negative or not below the number of waves.</exception>
        public EnemyWaveInfo GetWaveInfo(int index)
        {
            IReadOnlyList<EnemyWaveInfo> waves = LevelConfig.Waves;
            // A negative index (a damaged save) is refused as one past the end is, not left to the list.
            if (index < 0 || index >= waves.Count)
                throw new IndexOutOfRangeException(string.Format(CultureInfo.InvariantCulture, "Last Enemy index:{0}", waves.Count - 1));
            return waves[index];
        }

        /// <summary>The chest template of the first chest row of that type.</summary>
        public Template<ChestView> GetChestPrefab(ChestType chestType)
        {
            IReadOnlyList<ChestSpawnData> rows = LevelConfig.ChestSpawns;
            for (int i = 0; i < rows.Count; i++)
            {
                if (rows[i].ChestType != chestType) continue;
                // The first matching row is final: if its template cannot be loaded this throws,
                // and later rows of the same type are not tried.
                return Resources.Load<Template<ChestView>>(rows[i].ChestPrefabName)
                    ?? throw new InvalidOperationException($"No chest template named '{rows[i].ChestPrefabName}'.");
            }
            throw new InvalidOperationException($"The level has no chest of type {chestType}.");
        }
    }
}
