using Engine;

namespace Game.Helpers.Pool
{
    /// <summary>A scene component that holds a pool container and disposes it when destroyed.</summary>
    public abstract class BasePoolHolderGeneric<TPool, T> : Behaviour, IObjectsPool<T>
        where TPool : BasePoolContainer<T>
        where T : class, IPoolable
    {
        /// <summary>Set up by the template that carries the holder.</summary>
        public TPool _pool = null!;

        public void Clear() => _pool.Clear();

        public T GetOrCreate(Transform? parent) => _pool.GetOrCreate(parent);

        public virtual T GetOrCreate() => _pool.GetOrCreate(null);

        protected override void OnDestroy() => _pool?.Dispose();
    }
}
