/*
 * Supplies the spear's sounds, its steering and its reaction to a block to the flight that
 * ThrownProjectTile runs. While the body's rotation is frozen, FixedUpdate sets it from the
 * velocity; OnBlocked then lets the spear tumble away.
 */
using System;
using Engine;
using Game.Audio;

namespace Game.GamePlay.Characters.Weapons.ProjectTiles
{
    /// <summary>The Hunter's spear: points along its path while it flies.</summary>
    public sealed class SpearPhysicsTile : ThrownProjectTile
    {
        protected override SfxNames ThrowSound => SfxNames.ThrowSpear;
        protected override SfxNames HitSound => SfxNames.SpearHit;
        protected override SfxNames ImpactSound => SfxNames.SpearImpact;

        public void SetStartSpeed(float speed) => SetSpeed(speed);

        protected override void FixedUpdate()
        {
            Rigidbody2D body = Body;
            Vector2 v = body.velocity;
            // Below 0.1 units per second the velocity gives no reliable direction, so the last
            // angle is kept.
            if (!body.freezeRotation || v.sqrMagnitude <= 0.01f) return;
            // The angle from the positive x axis: velocity (3, 3) gives 45 degrees and (0, -5)
            // gives -90, so the nose dips as the spear falls.
            body.rotation = MathF.Atan2(v.y, v.x) * Mathf.Rad2Deg;
        }

        protected override void OnBlocked(Collision2D collision)
        {
            // Comes before the contact check, so a blocked spear stops colliding even when no
            // contact point is reported.
            if (_collider != null) _collider.enabled = false;
            if (collision.contactCount == 0) return;
            ContactPoint2D point = collision.GetContact(0);
            Body.AddTorque(point.normalImpulse * 2f, ForceMode2D.Impulse);
            Body.AddForce(point.relativeVelocity, ForceMode2D.Force);
        }

        protected override void DisableColliders()
        {
            if (_collider != null) _collider.enabled = false;
        }
    }
}
