/*
 * Two per-frame animations that touch only their own transform: one sets its scale from the clock,
 * the other moves by elapsed time.
 */
using Engine;

namespace Hunters.Placeholder
{
    /// <summary>A breathing idle: squash and stretch about the feet.</summary>
    internal sealed class IdleBob : Behaviour
    {
        public float Phase;
        public float Speed = 3.2f;

        protected override void Update()
        {
            float s = Mathf.Sin(Time.time * Speed + Phase);
            transform.localScale = new Vector3(1f - 0.035f * s, 1f + 0.045f * s, 1f);
        }
    }

    /// <summary>Drifts sideways and wraps round, for clouds.</summary>
    internal sealed class Drift : Behaviour
    {
        public float Speed = 0.15f;
        public float WrapHalfWidth = 4.5f;

        protected override void Update()
        {
            Vector3 p = transform.localPosition;
            p.x += Speed * Time.deltaTime;
            // Subtracting the whole width keeps the overshoot: with the default 4.5, an x of 4.51
            // becomes -4.49.
            if (p.x > WrapHalfWidth) p.x -= 2f * WrapHalfWidth;
            transform.localPosition = p;
        }
    }
}
