/*
 * Supplies the axe's sounds, spin and collider handling to the flight that ThrownProjectTile runs.
 * OnLaunch works out a spin speed from the expected flight time, FixedUpdate turns the body by it,
 * and OnBlocked hands the motion over to physics impulses.
 */
using System;
using Engine;
using Game.Audio;

namespace Game.GamePlay.Characters.Weapons.ProjectTiles
{
    /// <summary>Saman's axe: spins clockwise on its way, about one and a quarter turns by the time it reaches the target.</summary>
    public sealed class AxeWeaponProjectTile : ThrownProjectTile
    {
        internal Collider2D? _innerCollider;
        internal float rotationSpeed;
        internal float totalFlightTime;
        internal float elapsedTime;

        protected override SfxNames ThrowSound => SfxNames.ThrowAxe;
        protected override SfxNames HitSound => SfxNames.AxeHit;
        protected override SfxNames ImpactSound => SfxNames.AxeImpact;

        protected override void OnEnable()
        {
            base.OnEnable();
            // DisableColliders switches this one off as well, so a reused axe needs it back on.
            if (_innerCollider != null) _innerCollider.enabled = true;
        }

        protected override void OnLaunch(Vector2 velocity, Vector2 offset)
        {
            totalFlightTime = elapsedTime = 0f;
            Vector3 from = transform.position;
            Vector3 to = EnemyController != null ? EnemyController.transform.position : from;
            float speed = (velocity + offset).magnitude;
            float t = speed > 0f ? Vector2.Distance(new Vector2(from.x, from.y), new Vector2(to.x, to.y)) / speed : 0f;
            // The spin is spread over the straight-line flight time: 5 units at speed 10 take 0.5
            // s, giving 900 degrees per second and 450 degrees on arrival. Without a target or
            // speed the time is 0 and the axe does not spin.
            rotationSpeed = t > 0f ? 450f / t : 0f;
            totalFlightTime = t;
        }

        protected override void FixedUpdate()
        {
            Rigidbody2D body = Body;
            // Rotation is driven from here only while the body's own is frozen and it moves faster
            // than 0.1 units per second.
            if (totalFlightTime <= 0f || !body.freezeRotation || body.velocity.sqrMagnitude <= 0.01f) return;
            elapsedTime += Time.fixedDeltaTime;
            // Set from the total elapsed time rather than added up; the minus sign makes the turn
            // clockwise.
            body.rotation = -rotationSpeed * elapsedTime;
        }

        protected override void OnBlocked(Collision2D collision)
        {
            if (collision.contactCount == 0) return;
            ContactPoint2D point = collision.GetContact(0);
            Body.AddTorque(point.normalImpulse, ForceMode2D.Impulse);
            Body.AddForce(point.relativeVelocity, ForceMode2D.Force);
        }

        protected override void DisableColliders()
        {
            if (_collider != null) _collider.enabled = false;
            if (_innerCollider != null) _innerCollider.enabled = false;
        }
    }
}
