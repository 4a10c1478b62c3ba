/*
 * Wraps an ObjectPool whose copies are switched on when handed out and off when returned. Awake
 * builds the pool, so it has to run before GetOrCreate. Each copy handed out is also listed, which
 * lets Clear and OnDestroy destroy copies that are still in use and so not held by the pool.
 */
using System.Collections.Generic;
using Engine;
using Modules.Utility;

namespace Game.GamePlay.Characters.Weapons.ProjectTiles.Pool
{
    /// <summary>An older generic pool component that remembers every copy it handed out.</summary>
    public abstract class BaseProjectTilePool<T> : Behaviour where T : Component
    {
        internal int _capacity = 10;
        internal Template<T>? _projectTilePrefab;
        internal Transform? _parent;
        private readonly List<GameObject> _instantiated = new();
        private ObjectPool<T>? _pool;

        protected override void Awake() =>
            _pool = new ObjectPool<T>(() => _projectTilePrefab!.Instantiate(_parent), OnGet, static p => p.gameObject.SetActive(false),
                null, true, _capacity, 10000);

        private void OnGet(T item)
        {
            item.gameObject.SetActive(true);
            _instantiated.Add(item.gameObject);
        }

        public T GetOrCreate(Transform? parent)
        {
            // The factory reads this field when it makes a copy, so the parent applies to new
            // copies only; a reused one stays where it is.
            _parent = parent;
            return _pool!.Get();
        }

        public void Release(T item)
        {
            // An inactive copy counts as returned already, so releasing it twice does nothing.
            if (item.gameObject.activeSelf) _pool!.Release(item);
        }

        public void Clear()
        {
            _pool?.Clear();
            foreach (GameObject go in _instantiated)
            {
                if (go.Exists()) Destroy(go);
            }
            _instantiated.Clear();
        }

        protected override void OnDestroy()
        {
            foreach (GameObject go in _instantiated)
            {
                // Copies directly under this transform go down with it; only those parented
                // elsewhere need destroying here.
                if (go.Exists() && go.transform.parent != transform) Destroy(go);
            }
            _instantiated.Clear();
            _pool?.Dispose();
        }
    }
}
