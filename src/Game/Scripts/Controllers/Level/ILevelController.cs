using Engine;

namespace Game.Controllers.Level
{
    /// <summary>The level world as characters, weapons, enemies and the merge board reach it through the registry.</summary>
    public interface ILevelController
    {
        /// <summary>The ground straight below (origin.x, origin.y), with z = 0; (0, 0, 0) when no ground is there.</summary>
        Vector3 GetPointOnGround(Vector3 origin);

        /// <summary>Moves the ground caster to (startFrom.x, its own y) for good, then casts <paramref name="forwardDistance"/> ahead of it.</summary>
        Vector3 GetPointOnGround(Vector3 startFrom, float forwardDistance);

        /// <summary>The ground below the ground caster moved right by <paramref name="forwardDistance"/>, with z = 0.</summary>
        Vector3 GetPointOnGround(float forwardDistance);

        BoxCollider2D MergeDropArea { get; }

        /// <summary>True stops the world whatever the speed multiplier says; false lets it move again.</summary>
        bool LockMovement { set; }

        void EnableWallColliders();

        void DisableWallColliders();

        void ActivateLevelLeftWallCollider(bool active);

        void ActivateLevelRightWallCollider(bool active);

        Transform CenterPoint { get; }

        GroundCaster GroundCaster { get; }

        /// <summary>The speed of the first layer of that kind, or none when no layer has it.</summary>
        float? GetLayerSpeed(LayerType layerType);

        /// <summary>The last computed velocity: negative while the world moves left.</summary>
        float CurrentVelocity { get; }

        /// <summary>The transform of the first layer of that kind, or null.</summary>
        Transform? GetLayerTransform(LayerType layerType);
    }
}
