using System;

namespace Engine
{
    /// <summary>One live particle in the emitter's space.</summary>
    public struct Particle
    {
        public Vector2 position;
        public Vector2 velocity;
        public Vector2 startPosition;
        public float age;
        public float lifetime;
        public float size;
        public float rotation;
        public float rotationSpeed;
        public Color color;

        public readonly float normalizedAge => lifetime > 0f ? age / lifetime : 1f;
    }

    /// <summary>
    /// The particles of one emitter: emission by rate and bursts over a cycle, ageing, gravity and drag, and an
    /// optional attractor that draws every particle onto a point by the end of its life. Particles live in a fixed
    /// array, so a running emitter allocates nothing.
    /// </summary>
    public sealed class ParticleSimulation
    {
        private Particle[] m_particles;
        private int m_count;
        private float m_time;
        private float m_emitCarry;
        private int m_nextBurst;
        private System.Random m_random = new(1);

        public ParticleSimulation(ParticleSettings settings)
        {
            Settings = settings;
            // The buffer is made by the first Play: an emitter whose settings are replaced before it plays never pays for one.
            m_particles = Array.Empty<Particle>();
        }

        public ParticleSettings Settings { get; }

        public bool isEmitting { get; private set; }

        /// <summary>Emitting, or particles still alive.</summary>
        public bool isPlaying => isEmitting || m_count > 0;

        public int particleCount => m_count;

        public ReadOnlySpan<Particle> particles => new(m_particles, 0, m_count);

        /// <summary>When set, particles fly to this point: each reaches it at the end of its life.</summary>
        public Vector2? attractor { get; set; }

        /// <summary>The fraction of a particle's life before the attractor starts to pull.</summary>
        public float attractionDelay { get; set; } = 0.3f;

        public void Seed(int seed) => m_random = new System.Random(seed);

        public void Play()
        {
            if (m_particles.Length < Settings.maxParticles) Array.Resize(ref m_particles, Settings.maxParticles);
            isEmitting = true;
            m_time = 0f;
            m_emitCarry = 0f;
            m_nextBurst = 0;
        }

        public void Stop(bool clear)
        {
            isEmitting = false;
            if (clear) m_count = 0;
        }

        public void Clear() => m_count = 0;

        /// <summary>Advances by dt; returns true on the step the last particle died after emission ended.</summary>
        public bool Step(float dt, Vector2 origin)
        {
            bool wasPlaying = isPlaying;
            if (isEmitting) Emit(dt, origin);
            ParticleSettings s = Settings;
            float drag = s.drag >= 1f ? 1f : MathF.Pow(Math.Max(0f, s.drag), dt);
            int w = 0;
            for (int i = 0; i < m_count; i++)
            {
                Particle p = m_particles[i];
                p.age += dt;
                if (p.age >= p.lifetime) continue;
                p.velocity = (p.velocity + s.gravity * dt) * drag;
                p.position += p.velocity * dt;
                p.rotation += p.rotationSpeed * dt;
                if (attractor is Vector2 target)
                {
                    float k = Mathf.Clamp01((p.normalizedAge - attractionDelay) / Math.Max(0.0001f, 1f - attractionDelay));
                    k = k * k * (3f - 2f * k);
                    p.position = Vector2.Lerp(p.position, target, k);
                }
                m_particles[w++] = p;
            }
            m_count = w;
            return wasPlaying && !isPlaying;
        }

        private void Emit(float dt, Vector2 origin)
        {
            ParticleSettings s = Settings;
            float before = m_time;
            m_time += dt;
            while (m_nextBurst < s.bursts.Count && s.bursts[m_nextBurst].time <= m_time)
            {
                if (s.bursts[m_nextBurst].time >= before || before == 0f)
                {
                    for (int i = 0; i < s.bursts[m_nextBurst].count; i++) Spawn(origin);
                }
                m_nextBurst++;
            }
            m_emitCarry += s.rateOverTime * dt;
            while (m_emitCarry >= 1f)
            {
                m_emitCarry -= 1f;
                Spawn(origin);
            }
            if (m_time >= s.duration)
            {
                if (s.loop)
                {
                    m_time -= s.duration;
                    m_nextBurst = 0;
                }
                else
                {
                    isEmitting = false;
                }
            }
        }

        private float Range(Vector2 r) => r.x + (float)m_random.NextDouble() * (r.y - r.x);

        private void Spawn(Vector2 origin)
        {
            if (m_count >= m_particles.Length) return;
            ParticleSettings s = Settings;
            float angle = (s.direction + ((float)m_random.NextDouble() - 0.5f) * s.spreadAngle) * Mathf.Deg2Rad;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float r = s.shapeRadius * MathF.Sqrt((float)m_random.NextDouble());
            float a2 = (float)m_random.NextDouble() * MathF.PI * 2f;
            Vector2 start = origin + new Vector2(MathF.Cos(a2) * r, MathF.Sin(a2) * r);
            m_particles[m_count++] = new Particle
            {
                position = start,
                startPosition = start,
                velocity = dir * Range(s.startSpeed),
                lifetime = Math.Max(0.01f, Range(s.startLifetime)),
                size = Range(s.startSize),
                rotation = Range(s.startRotation),
                rotationSpeed = Range(s.rotationSpeed),
                color = s.startColor,
            };
        }

        /// <summary>A particle's colour and size now, from its start values and the settings' end values.</summary>
        public void Appearance(in Particle p, out Color color, out float size)
        {
            float t = p.normalizedAge;
            color = p.color * Color.Lerp(Color.white, Settings.endColor, t);
            size = p.size * Mathf.Lerp(1f, Settings.endSizeFactor, t);
        }
    }
}
