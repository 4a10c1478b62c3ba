using System.Collections.Generic;

namespace Engine
{
    /// <summary>
    /// The follow-camera rig: the live virtual camera of highest priority moves the main camera after every update,
    /// through its framing body (<see cref="FramingTransposer"/>) when it has one, straight onto its target otherwise.
    /// </summary>
    public sealed class VirtualCamera : Behaviour
    {
        public Transform? Follow { get; set; }

        public int Priority { get; set; } = 10;

        protected internal override void OnEnable() => EngineContext.Require().VirtualCameras.Add(this);

        protected internal override void OnDisable() => EngineContext.Require().VirtualCameras.Remove(this);

        private bool IsActiveRig()
        {
            List<VirtualCamera> live = EngineContext.Require().VirtualCameras;
            VirtualCamera? best = null;
            for (int i = 0; i < live.Count; i++)
            {
                VirtualCamera v = live[i];
                if (v.IsDestroyed || !v.isActiveAndEnabled) continue;
                if (best == null || v.Priority > best.Priority) best = v;
            }
            return best == this;
        }

        protected internal override void LateUpdate()
        {
            if (!IsActiveRig()) return;
            Camera? cam = Camera.main;
            if (cam == null || Follow == null || Follow.IsDestroyed) return;
            FramingTransposer? body = GetComponent<FramingTransposer>();
            Transform ct = cam.transform;
            Vector3 current = ct.position;
            Vector3 wanted = body != null
                ? body.Place(current, Follow.position, cam, Time.deltaTime)
                : new Vector3(Follow.position.x, Follow.position.y, current.z);
            ct.position = wanted;
        }
    }

    /// <summary>Keeps the followed target at a point of the screen, with an offset and a damped catch-up per axis.</summary>
    public sealed class FramingTransposer : Behaviour
    {
        /// <summary>Added to the target's position before framing.</summary>
        public Vector3 TrackedObjectOffset { get; set; }

        /// <summary>Where on the screen the target is kept (0..1; the centre by default).</summary>
        public float ScreenX { get; set; } = 0.5f;

        public float ScreenY { get; set; } = 0.5f;

        /// <summary>Roughly the seconds the camera takes to catch up (0 follows at once).</summary>
        public float XDamping { get; set; } = 1f;

        public float YDamping { get; set; } = 1f;

        internal Vector3 Place(Vector3 current, Vector3 target, Camera cam, float dt)
        {
            float halfH = cam.orthographicSize, halfW = halfH * cam.aspect;
            float wantedX = target.x + TrackedObjectOffset.x - (ScreenX - 0.5f) * 2f * halfW;
            float wantedY = target.y + TrackedObjectOffset.y - (ScreenY - 0.5f) * 2f * halfH;
            return new Vector3(Damp(current.x, wantedX, XDamping, dt), Damp(current.y, wantedY, YDamping, dt), current.z);
        }

        private static float Damp(float current, float wanted, float damping, float dt)
        {
            if (damping <= 0f || dt <= 0f) return wanted;
            // Exponential catch-up: about 99% of the gap closed after "damping" seconds at any frame rate.
            float k = 1f - System.MathF.Exp(-4.6f * dt / damping);
            return current + (wanted - current) * k;
        }
    }
}
