/*
 * Simulates particles in the graphic's own local space and turns them into canvas mesh quads.
 * LateUpdate places the attractor, steps the simulation and marks the vertices dirty;
 * OnPopulateMesh then builds the mesh from the particles of that moment. Play, Stop and Clear also
 * mark the vertices dirty, because they change the simulation outside a step. When the last
 * particle dies, the event comes first and the stop action after it.
 */
using System;

namespace Engine.UI
{
    /// <summary>
    /// Particles drawn on a canvas (sizes and speeds in canvas units, around the emitter's pivot). With an attractor
    /// target each particle flies to the target rectangle's centre, arriving at the end of its life.
    /// </summary>
    public sealed class UIParticleEmitter : MaskableGraphic
    {
        private ParticleSimulation m_sim = new(new ParticleSettings());

        public UIParticleEmitter()
        {
            raycastTarget = false;
        }

        public ParticleSettings settings
        {
            get => m_sim.Settings;
            // The new simulation starts stopped and empty, with its own seed and an attraction
            // delay of 0.3, so assign settings before the delay, Seed and Play.
            set => m_sim = new ParticleSimulation(value ?? throw new ArgumentNullException(nameof(value)));
        }

        public Sprite? sprite { get; set; }

        /// <summary>The rectangle the particles fly to; none lets them fly free.</summary>
        public RectTransform? attractorTarget { get; set; }

        public float attractionDelay
        {
            get => m_sim.attractionDelay;
            set => m_sim.attractionDelay = value;
        }

        public bool playOnEnable { get; set; } = true;

        /// <summary>Raised when emission has ended and the last particle is gone.</summary>
        public BindableEvent onStopped { get; } = new();

        public bool isPlaying => m_sim.isPlaying;
        public int particleCount => m_sim.particleCount;

        public override Texture2D? mainTexture => sprite?.texture;

        public void Play()
        {
            m_sim.Play();
            SetVerticesDirty();
        }

        public void Stop(bool clear = false)
        {
            m_sim.Stop(clear);
            SetVerticesDirty();
        }

        public void Clear()
        {
            m_sim.Clear();
            SetVerticesDirty();
        }

        public void Seed(int seed) => m_sim.Seed(seed);

        protected internal override void OnEnable()
        {
            base.OnEnable();
            if (playOnEnable) Play();
        }

        protected internal override void OnDisable()
        {
            // Clears the particles too, so enabling the object again doesn't resume old ones. No
            // step follows, so onStopped isn't raised for this.
            m_sim.Stop(true);
            base.OnDisable();
        }

        protected internal override void LateUpdate()
        {
            if (!m_sim.isPlaying) return;
            RectTransform own = rectTransform;
            if (attractorTarget != null && !attractorTarget.IsDestroyed)
            {
                Rect r = attractorTarget.rect;
                // The target may have another parent, scale or pivot, so its centre goes through
                // world space into this rectangle's space, where particles live. Doing it each
                // frame keeps up with a moving target.
                Vector3 world = attractorTarget.TransformPoint(new Vector3(r.center.x, r.center.y, 0f));
                Vector3 local = own.InverseTransformPoint(world);
                m_sim.attractor = new Vector2(local.x, local.y);
            }
            else
            {
                // Frees particles already in flight when the target is unset or destroyed.
                m_sim.attractor = null;
            }
            // The origin is zero because local space is centred on the pivot.
            bool ended = m_sim.Step(Time.deltaTime, Vector2.zero);
            // Needed after the final step as well, or the last particles would stay in the mesh.
            SetVerticesDirty();
            if (ended)
            {
                onStopped.Invoke();
                if (settings.stopAction == ParticleStopAction.Disable) gameObject.SetActive(false);
                else if (settings.stopAction == ParticleStopAction.Destroy) Destroy(gameObject);
            }
        }

        protected override void OnPopulateMesh(VertexHelper vh)
        {
            Rect uv = new(0f, 0f, 1f, 1f);
            if (sprite != null)
            {
                Rect t = sprite.uv;
                // Flips the rectangle vertically, since the sprite's v runs opposite to the
                // mesh's: y 0 with height 0.25 becomes y 0.75.
                uv = new Rect(t.x, 1f - t.y - t.height, t.width, t.height);
            }
            Color baseColor = color;
            ReadOnlySpan<Particle> ps = m_sim.particles;
            for (int i = 0; i < ps.Length; i++)
            {
                m_sim.Appearance(ps[i], out Color c, out float size);
                // Multiplies by the graphic's colour, so tinting or fading the graphic affects its
                // particles.
                Color32 c32 = c * baseColor;
                float h = size * 0.5f;
                float rad = ps[i].rotation * Mathf.Deg2Rad;
                float cos = MathF.Cos(rad) * h, sin = MathF.Sin(rad) * h;
                Vector2 p = ps[i].position;
                // Triangle indices count from the first vertex of this quad, after those already
                // added.
                int start = vh.currentVertCount;
                // Corners go bottom left, top left, top right, bottom right, each turned by the
                // particle's rotation; the two triangles share the diagonal from the first to the
                // third.
                vh.AddVert(new Vector3(p.x - cos + sin, p.y - sin - cos, 0f), c32, new Vector2(uv.xMin, uv.yMin));
                vh.AddVert(new Vector3(p.x - cos - sin, p.y - sin + cos, 0f), c32, new Vector2(uv.xMin, uv.yMax));
                vh.AddVert(new Vector3(p.x + cos - sin, p.y + sin + cos, 0f), c32, new Vector2(uv.xMax, uv.yMax));
                vh.AddVert(new Vector3(p.x + cos + sin, p.y + sin - cos, 0f), c32, new Vector2(uv.xMax, uv.yMin));
                vh.AddTriangle(start, start + 1, start + 2);
                vh.AddTriangle(start + 2, start + 3, start);
            }
        }
    }
}
