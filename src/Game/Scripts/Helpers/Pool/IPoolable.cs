using System;
using Engine;

namespace Game.Helpers.Pool
{
    /// <summary>A pooled scene object; it goes back to its pool by raising <see cref="OnReleased"/>.</summary>
    public interface IPoolable
    {
        event Action<IPoolable> OnReleased;

        GameObject gameObject { get; }

        /// <summary>Asks to go back to the pool.</summary>
        void Release();
    }
}
