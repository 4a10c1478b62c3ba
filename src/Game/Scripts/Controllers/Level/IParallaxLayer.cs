using Engine;

namespace Game.Controllers.Level
{
    /// <summary>One moving layer of the level world.</summary>
    public interface IParallaxLayer
    {
        /// <summary>The layer moves on the physics step instead of the frame.</summary>
        bool UseFixedUpdate { get; }

        Transform transform { get; }

        LayerType LayerType { get; }

        /// <summary>The speed the layer reported at its last update (0 before the first).</summary>
        float Speed { get; }

        /// <summary>Moves the layer one step; <paramref name="speed"/> is a signed distance that already holds the step time.</summary>
        void OnUpdate(float speed);
    }
}
