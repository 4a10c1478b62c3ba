/*
 * Gives other game code ground lookups, movement locking, wall colliders and per-layer data
 * without tying it to a concrete level class.
 */
using Engine;

namespace Game.Level
{
    /// <summary>The scrolling level as characters, weapons and enemies reach it through the service registry.</summary>
    public interface ILevelController
    {
        Vector3 GetPointOnGround(Vector3 origin);

        Vector3 GetPointOnGround(Vector3 startFrom, float forwardDistance);

        Vector3 GetPointOnGround(float forwardDistance);

        BoxCollider2D? MergeDropArea { get; }

        /// <summary>
        /// Write-only here, so a caller cannot read the current lock before changing it.
        /// </summary>
        bool LockMovement { set; }

        void EnableWallColliders();

        void DisableWallColliders();

        void ActivateLevelLeftWallCollider(bool value);

        void ActivateLevelRightWallCollider(bool value);

        Transform? CenterPoint { get; }

        GroundCaster? GroundCaster { get; }

        /// <summary>
        /// The result may be null, so check it before doing arithmetic with the speed.
        /// </summary>
        float? GetLayerSpeed(LayerType layerType);

        float CurrentVelocity { get; }

        Transform? GetLayerTransform(LayerType layerType);
    }
}
