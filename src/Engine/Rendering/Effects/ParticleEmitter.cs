/*
 * Runs a ParticleSimulation at the object's position and draws its live particles as rotated
 * quads. Update steps the simulation, and the step that ends it raises the stopped event and then
 * applies the stop action. Play, Stop and Clear act on this emitter first and then, on request,
 * directly on the simulations of the emitters below it. Draw and bounds only read the particles
 * the last step left.
 */
using System;
using System.Collections.Generic;
using Engine.Backend;

namespace Engine
{
    /// <summary>
    /// Particles in the world: emitted at the object's position and left where they fly (world simulation), drawn as
    /// sprite quads (or plain squares). Play and stop can reach the emitters below it; a finished emitter may destroy
    /// or switch off its object.
    /// </summary>
    public sealed class ParticleEmitter : Renderer
    {
        private ParticleSimulation m_sim = new(new ParticleSettings());
        private readonly List<ParticleEmitter> m_children = new();
        /// <summary>
        /// One square's two triangles, refilled for each particle so that drawing without a sprite
        /// allocates nothing.
        /// </summary>
        private readonly Vertex[] m_square = new Vertex[6];

        public ParticleSettings settings
        {
            get => m_sim.Settings;
            // Builds a new simulation, which drops live particles, the playing state and the seed,
            // so assign settings before Seed and Play. Changing properties of the current settings
            // object keeps all of these.
            set => m_sim = new ParticleSimulation(value ?? throw new ArgumentNullException(nameof(value)));
        }

        public Sprite? sprite { get; set; }

        public bool playOnAwake { get; set; } = true;

        /// <summary>Raised when emission has ended and the last particle is gone.</summary>
        public event Action<ParticleEmitter>? stopped;

        public bool isPlaying => m_sim.isPlaying;
        public bool isEmitting => m_sim.isEmitting;
        public int particleCount => m_sim.particleCount;

        public void Seed(int seed) => m_sim.Seed(seed);

        protected internal override void Awake()
        {
            if (playOnAwake) m_sim.Play();
        }

        public void Play(bool withChildren = true)
        {
            m_sim.Play();
            if (withChildren) ForChildren(static e => e.m_sim.Play());
        }

        public void Stop(bool withChildren = true, bool clear = false)
        {
            m_sim.Stop(clear);
            if (!withChildren) return;
            // Static lambdas can't capture the clear argument, so each value has its own; this
            // avoids a closure allocation per call.
            if (clear) ForChildren(static e => e.m_sim.Stop(true));
            else ForChildren(static e => e.m_sim.Stop(false));
        }

        public void Clear(bool withChildren = true)
        {
            m_sim.Clear();
            if (withChildren) ForChildren(static e => e.m_sim.Clear());
        }

        /// <summary>
        /// Actions reach each child's simulation, not its public methods, so a nested emitter is
        /// handled once and the shared list isn't refilled during the loop.
        /// </summary>
        private void ForChildren(Action<ParticleEmitter> action)
        {
            gameObject.GetComponentsInChildren(true, m_children);
            for (int i = 0; i < m_children.Count; i++)
            {
                // The caller has already handled this emitter.
                if (m_children[i] != this) action(m_children[i]);
            }
            // Lets go of the emitters but keeps the list's capacity for the next call.
            m_children.Clear();
        }

        protected internal override void Update()
        {
            // Stop with clear leaves nothing playing, so this returns early and neither the
            // stopped event nor the stop action follows.
            if (!m_sim.isPlaying) return;
            Vector3 p = transform.position;
            if (!m_sim.Step(Time.deltaTime, new Vector2(p.x, p.y))) return;
            stopped?.Invoke(this);
            // Read after the event, so a handler can still change the action; None leaves the
            // object as it is.
            switch (m_sim.Settings.stopAction)
            {
                case ParticleStopAction.Destroy:
                    Destroy(gameObject);
                    break;
                case ParticleStopAction.Disable:
                    gameObject.SetActive(false);
                    break;
            }
        }

        public override Bounds bounds
        {
            get
            {
                // Starts from the object's position, so the box always includes it, even with no
                // particles.
                var b = new Bounds(transform.position, Vector3.zero);
                ReadOnlySpan<Particle> ps = m_sim.particles;
                for (int i = 0; i < ps.Length; i++) b.Encapsulate(new Vector3(ps[i].position.x, ps[i].position.y, 0f));
                return b;
            }
        }

        protected internal override void Draw(in WorldView view)
        {
            ReadOnlySpan<Particle> ps = m_sim.particles;
            if (ps.Length == 0) return;
            // A handle of -1 selects the plain squares further down.
            int handle = sprite == null ? -1 : sprite.texture.GetHandle(view.graphics);
            Rect uv = sprite?.uv ?? new Rect(0f, 0f, 1f, 1f);
            for (int i = 0; i < ps.Length; i++)
            {
                m_sim.Appearance(ps[i], out Color c, out float size);
                if (c.a <= 0f) continue;
                float h = size * 0.5f;
                float rad = ps[i].rotation * Mathf.Deg2Rad;
                // Sine and cosine already scaled by half the size, so each corner is a sum of the
                // two. At size 2 and 90 degrees they are 0 and 1, and the top left corner moves to
                // (-1, -1) from the centre: a counter-clockwise turn.
                float cos = MathF.Cos(rad) * h, sin = MathF.Sin(rad) * h;
                Vector2 p = ps[i].position;
                var q = new Quad
                {
                    topLeft = view.ToViewport(new Vector3(p.x - cos - sin, p.y - sin + cos, 0f)),
                    topRight = view.ToViewport(new Vector3(p.x + cos - sin, p.y + sin + cos, 0f)),
                    bottomRight = view.ToViewport(new Vector3(p.x + cos + sin, p.y + sin - cos, 0f)),
                    bottomLeft = view.ToViewport(new Vector3(p.x - cos + sin, p.y - sin - cos, 0f)),
                };
                if (handle >= 0)
                {
                    view.graphics.DrawQuad(handle, q, uv, c);
                    continue;
                }
                // Plain squares when no sprite is set.
                m_square[0] = new Vertex(q.topLeft, c, default);
                m_square[1] = new Vertex(q.topRight, c, default);
                m_square[2] = new Vertex(q.bottomRight, c, default);
                // The second triangle repeats bottomRight and topLeft, the shared diagonal.
                m_square[3] = new Vertex(q.bottomRight, c, default);
                m_square[4] = new Vertex(q.bottomLeft, c, default);
                m_square[5] = new Vertex(q.topLeft, c, default);
                view.graphics.DrawTriangles(-1, m_square);
            }
        }
    }
}
