using System;
using System.Collections.Generic;
using Engine;
using Modules.Utility;

namespace Game.Helpers.Pool
{
    /// <summary>
    /// A pool of deactivated copies of one template, embedded as a field in a component. Copies hand themselves
    /// back through <see cref="IPoolable.OnReleased"/>; idle copies are reused last in, first out, and idle copies
    /// destroyed elsewhere (their parent's scene unloaded) are dropped instead of handed out.
    /// </summary>
    [Serializable]
    public abstract class BasePoolContainer<T> : IObjectsPool<T>, IDisposable where T : class, IPoolable
    {
        public const int MaxIdle = 10000;

        public int _capacity = 10;
        public Template? _projectTilePrefab;

        private readonly HashSet<GameObject> _instantiated = new();
        private Transform? _parent;
        private ObjectPool<T>? _pool;
        private Action<IPoolable>? _onReleased;

        protected Template? ProjectTilePrefab => _projectTilePrefab;

        /// <summary>Copies this container made and has not destroyed yet, out or idle.</summary>
        public int InstantiatedCount => _instantiated.Count;

        /// <summary>Hands out an active copy; new copies are made under <paramref name="parent"/> (the scene root when none).</summary>
        public T GetOrCreate(Transform? parent = null)
        {
            _parent = parent;
            return EnsurePool().Get();
        }

        /// <summary>Destroys every copy it made (out ones too), forgets them and empties the pool; it stays usable.</summary>
        public void Clear()
        {
            DestroyInstantiated();
            EnsurePool().Clear();
        }

        public void Dispose()
        {
            DestroyInstantiated();
            EnsurePool().Dispose();
        }

        protected virtual void OnGetFromPoolInternal(T obj)
        {
        }

        protected virtual void OnReleasedInternal(T obj)
        {
        }

        private ObjectPool<T> EnsurePool()
        {
            if (_pool != null) return _pool;
            _onReleased = OnReleased;
            _pool = new ObjectPool<T>(CreateCopy, OnHandOut, OnReturn, actionOnDestroy: null, collectionCheck: true,
                defaultCapacity: _capacity, maxSize: MaxIdle, isAlive: IsAlive);
            return _pool;
        }

        private T CreateCopy()
        {
            Template template = _projectTilePrefab
                ?? throw new InvalidOperationException(GetType().Name + " has no template to copy.");
            GameObject copy = EngineObject.Instantiate(template, _parent);
            T item = copy.GetComponent<T>()
                ?? throw new InvalidOperationException("Template '" + template.Name + "' has no " + typeof(T).Name + " on its root.");
            _instantiated.Add(copy);
            return item;
        }

        // A copy whose destroy is pending (the pool was cleared this frame) would die in the hands of its taker.
        private bool IsAlive(T item)
        {
            if (item is EngineObject engineObject && (!engineObject.Exists() || engineObject.IsDestroyPending)) return Forget(item);
            GameObject go = item.gameObject;
            return go.Exists() && !go.IsDestroyPending || Forget(item);
        }

        private bool Forget(T item)
        {
            if (item is Component c) _instantiated.Remove(c.gameObject);
            return false;
        }

        private void OnHandOut(T obj)
        {
            obj.OnReleased += _onReleased;
            OnGetFromPoolInternal(obj);
            GameObject go = obj.gameObject;
            if (go.Exists()) go.SetActive(true);
        }

        private void OnReturn(T obj)
        {
            obj.OnReleased -= _onReleased;
            OnReleasedInternal(obj);
            GameObject go = obj.gameObject;
            if (go.Exists()) go.SetActive(false);
        }

        private void OnReleased(IPoolable poolable)
        {
            var item = (T)poolable;
            // A copy the pool no longer owns (cleared while it was out) is not taken back.
            if (!IsAlive(item) || !_instantiated.Contains(item.gameObject))
            {
                item.OnReleased -= _onReleased;
                return;
            }
            EnsurePool().Release(item);
        }

        private void DestroyInstantiated()
        {
            foreach (GameObject go in _instantiated)
            {
                if (go.Exists()) EngineObject.Destroy(go);
            }
            _instantiated.Clear();
        }
    }
}
