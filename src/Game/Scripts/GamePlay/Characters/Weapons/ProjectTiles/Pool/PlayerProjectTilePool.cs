/*
 * Hands out projectiles from an ObjectPool that switches them on when taken and off when returned.
 * Awake builds the pool and must run before GetOrCreate; copies in use are not tracked, so Clear
 * and OnDestroy act on the pool alone.
 */
using Engine;
using Modules.Utility;

namespace Game.GamePlay.Characters.Weapons.ProjectTiles.Pool
{
    /// <summary>An older pool component of projectiles made under a parent; held by the older spear weapon.</summary>
    public sealed class PlayerProjectTilePool : Behaviour
    {
        internal int _capacity = 10;
        internal Template? _projectTilePrefab;
        internal Transform? _parent;
        private ObjectPool<BasePlayerWeaponProjectTile>? _pool;

        protected override void Awake() =>
            _pool = new ObjectPool<BasePlayerWeaponProjectTile>(Create, static p => p.gameObject.SetActive(true),
                static p => p.gameObject.SetActive(false), null, true, _capacity, 10000);

        /// <summary>
        /// The template must carry a BasePlayerWeaponProjectTile, since the pool holds that
        /// component and not the object.
        /// </summary>
        private BasePlayerWeaponProjectTile Create() =>
            Instantiate(_projectTilePrefab!, _parent).GetComponent<BasePlayerWeaponProjectTile>()!;

        public BasePlayerWeaponProjectTile GetOrCreate(Transform? parent)
        {
            // Read by Create, so it affects only a copy made from now on, not a reused one.
            _parent = parent;
            return _pool!.Get();
        }

        public void Release(BasePlayerWeaponProjectTile projectTile)
        {
            // The active flag marks a projectile as handed out; a second release finds it off and
            // is ignored.
            if (projectTile.gameObject.activeSelf) _pool!.Release(projectTile);
        }

        public void Clear() => _pool?.Clear();

        protected override void OnDestroy() => _pool?.Dispose();
    }
}
