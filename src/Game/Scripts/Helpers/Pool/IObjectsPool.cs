/*
 * Lets callers take and clear pooled objects without knowing the container.
 */
using Engine;

namespace Game.Helpers.Pool
{
    public interface IObjectsPool<out T> where T : IPoolable
    {
        void Clear();

        T GetOrCreate(Transform? parent = null);
    }
}
