using System.Collections.Generic;

namespace Engine
{
    /// <summary>A count of particles emitted at once at a time of the emitter's cycle.</summary>
    public readonly struct ParticleBurst
    {
        public ParticleBurst(float time, int count)
        {
            this.time = time;
            this.count = count;
        }

        public float time { get; }
        public int count { get; }
    }

    public enum ParticleStopAction
    {
        None = 0,
        Disable = 1,
        Destroy = 2,
    }

    /// <summary>How an emitter makes and moves its particles. Ranges are (min, max); lengths are in the emitter's units.</summary>
    public sealed class ParticleSettings
    {
        public float duration { get; set; } = 1f;
        public bool loop { get; set; }
        public Vector2 startLifetime { get; set; } = new(1f, 1f);
        public Vector2 startSpeed { get; set; } = new(1f, 2f);
        public Vector2 startSize { get; set; } = new(0.2f, 0.3f);
        public Vector2 startRotation { get; set; }

        /// <summary>Degrees per second.</summary>
        public Vector2 rotationSpeed { get; set; }

        public Color startColor { get; set; } = Color.white;

        /// <summary>The colour a particle fades to by the end of its life (multiplied with its start colour).</summary>
        public Color endColor { get; set; } = Color.white;

        /// <summary>The size a particle ends its life at, as a factor of its start size.</summary>
        public float endSizeFactor { get; set; } = 1f;

        /// <summary>Added to the velocity every second (down is negative y).</summary>
        public Vector2 gravity { get; set; }

        /// <summary>Velocity kept per second (1 keeps it all).</summary>
        public float drag { get; set; } = 1f;

        public float rateOverTime { get; set; } = 10f;
        public List<ParticleBurst> bursts { get; } = new();

        /// <summary>Particles start within this radius of the emitter.</summary>
        public float shapeRadius { get; set; }

        /// <summary>Directions are spread over this arc (degrees) around <see cref="direction"/>; 360 sends them all around.</summary>
        public float spreadAngle { get; set; } = 360f;

        /// <summary>The middle of the emission arc, in degrees from +x counter-clockwise.</summary>
        public float direction { get; set; } = 90f;

        public int maxParticles { get; set; } = 200;

        public ParticleStopAction stopAction { get; set; }
    }
}
