using System;
using System.Threading;
using System.Threading.Tasks;
using Engine;

namespace Game.Content.World
{
    /// <summary>
    /// The level world's sprites, painted once per process and shared by every scene and engine that shows them.
    /// <see cref="Prepare"/> starts the painting on worker threads as the executable starts.
    /// </summary>
    public sealed class LevelArt
    {
        private static readonly Lazy<LevelArt> s_art = new(static () => new LevelArt());

        private LevelArt()
        {
            Sprite? sky = null, sun = null, clouds = null, far = null, near = null, fill = null, grass = null, front = null;
            // Each sprite is its own piece of work.
            Parallel.Invoke(Engine.Painting.Painter.Parallelism,
                () => sky = SceneryArt.Sky(),
                () => sun = SceneryArt.Sun(),
                () => clouds = SceneryArt.CloudStrip(),
                () => far = SceneryArt.FarHills(),
                () => near = SceneryArt.NearHills(),
                () => fill = SceneryArt.GroundFill(),
                () => grass = SceneryArt.GrassEdge(),
                () => front = SceneryArt.Foreground());
            Sky = sky!;
            Sun = sun!;
            Clouds = clouds!;
            CloudPieces = SceneryArt.CloudPieces(Clouds);
            FarHills = far!;
            NearHills = near!;
            GroundFill = fill!;
            GrassEdge = grass!;
            Foreground = front!;
            // Cut while the pixels are here: once drawn, a texture lets them go, and a later scene reuses the cuts.
            Bands = LevelWorld.Bands(this);
            ForegroundPieces = LevelWorld.ForegroundPieces(this);
        }

        public static LevelArt Shared => s_art.Value;

        /// <summary>A copy of its own, for a reader of the pixels that the shared art lets go of once it is drawn.</summary>
        internal static LevelArt PaintAnew() => new();

        /// <summary>Starts painting on a worker thread, so the art is ready (or nearly) when the first scene is built.</summary>
        public static void Prepare() => ThreadPool.QueueUserWorkItem(static _ => _ = s_art.Value);

        public Sprite Sky { get; }
        public Sprite Sun { get; }
        public Sprite Clouds { get; }

        /// <summary>The cloud strip's clouds, each its own rectangle of the strip's texture.</summary>
        public Sprite[] CloudPieces { get; }
        public Sprite FarHills { get; }
        public Sprite NearHills { get; }
        public Sprite GroundFill { get; }
        public Sprite GrassEdge { get; }
        public Sprite Foreground { get; }

        /// <summary>The hill strips cut into their blended and solid bands.</summary>
        public LevelWorld.LayerBands Bands { get; }

        /// <summary>The foreground's tufts, stones and flowers, each its own piece of the strip.</summary>
        public Sprite[] ForegroundPieces { get; }
    }
}
