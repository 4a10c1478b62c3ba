using Engine;
using Game.Controllers.Enemies;
using Game.GamePlay.Characters.Weapons.ProjectTiles;
using Game.Helpers.Pool;
using Game.Controllers.Level;
using Modules.ServiceLocator;

namespace Game.GamePlay.Characters.Weapons
{
    /// <summary>What the axe, spear and bomb share: the ground layer their projectiles fly under, found on the first frame.</summary>
    public abstract class ThrowingWeapon : BasePlayerWeapon
    {
        protected Transform? _groundLayer;

        /// <summary>The one-unit shift the weapon takes from the hand on its first frame.</summary>
        protected abstract Vector3 FirstFrameShift { get; }

        protected override void Start()
        {
            ILevelController? level = Services.Get<ILevelController>();
            OnLevelFound(level);
            _groundLayer = level?.GetLayerTransform(LayerType.Ground);
            transform.localPosition += FirstFrameShift;
        }

        protected virtual void OnLevelFound(ILevelController? level)
        {
        }

        /// <summary>
        /// An axe's or a spear's throw: a projectile from the pool under the ground layer, at the weapon, onto the
        /// target's arc scattered along the ground by up to the spread times the target's width.
        /// </summary>
        protected void Throw<T>(BasePoolContainer<T> pool, Template? stuckView, Vector2 spreadRange, float speed, IEnemyController target, float damage)
            where T : ThrownProjectTile
        {
            float r = GameRandom.Range(spreadRange.x, spreadRange.y);
            T tile = pool.GetOrCreate(_groundLayer);
            tile.TileViewPrefab = stuckView;
            tile.transform.SetPositionAndRotation(transform.position, Quaternion.identity);
            tile.EnemyController = target;
            tile.Damage = damage;
            tile.TrajectoryHelper?.SetSpeed(speed);
            tile.Fire(new Vector2(1f, 0f) * (r * WidthOf(target.Bounds)), ProjectTileCallbacks.None, ProjectTileCallbacks.None);
        }

        /// <summary>Twice the x extent of the target's bounds.</summary>
        protected static float WidthOf(Bounds bounds) => bounds.extents.x * 2f;
    }
}
