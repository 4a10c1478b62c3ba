/*
 * Checks components that live in the world and change from frame to frame: lines, particle bursts,
 * sprite sequences and the camera follow rig. Each test gets a fresh headless host with a main
 * camera from Host, builds its objects in code, then steps the host and reads either component
 * state or the counts of drawn primitives. The caller owns the host and must dispose it.
 */
using Engine.Hosting;
using Xunit;

namespace Engine.Tests.Rendering
{
    public sealed class WorldRendererTests
    {
        /// <summary>
        /// Lets only errors through to standard error, then boots an empty scene. The camera
        /// carries the main camera tag; the follow test relies on this camera being the one its rig
        /// moves.
        /// </summary>
        private static HeadlessHost Host(out Camera camera)
        {
            Debug.SetStandardErrorLevel(LogLevel.Error);
            var host = new HeadlessHost();
            host.BootEmpty();
            var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            camera = go.AddComponent<Camera>();
            return host;
        }

        /// <summary>
        /// 8 pixels at 8 pixels a unit: a sprite one unit wide.
        /// </summary>
        private static Sprite Dot() => Sprite.Create(new Texture2D(new Image(8, 8)), 8f);

        [Theory]
        [InlineData("solid line of three points", 0f, 2, 4)]
        [InlineData("dotted line: a dot every half unit over four units", 0.5f, 0, 9)]
        public void Lines_draw_solid_segments_or_dots(string name, float spacing, int triangles, int quadsOrPoints)
        {
            _ = name;
            using HeadlessHost host = Host(out _);
            host.Step();
            // Taken after a first step, so the differences below count what the line itself adds.
            int baseTriangles = host.Graphics.TrianglesDrawn, baseQuads = host.Graphics.QuadsDrawn;
            LineRenderer line = new GameObject("Trajectory").AddComponent<LineRenderer>();
            line.SetPositions(new[] { new Vector3(0f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(2f, 2f, 0f) });
            if (spacing > 0f)
            {
                line.dotSprite = Dot();
                line.dotSpacing = spacing;
            }
            host.Step();
            // The path is 2 + 2 = 4 units long. A dot every 0.5 makes 8 gaps and so 9 dots,
            // counting both ends.
            if (spacing > 0f) Assert.Equal(quadsOrPoints, host.Graphics.QuadsDrawn - baseQuads);
            else Assert.Equal(triangles * 2, host.Graphics.TrianglesDrawn - baseTriangles);
            Assert.Equal(new Vector3(1f, 1f, 0f), line.bounds.center);
        }

        [Fact]
        public void A_world_burst_plays_with_its_children_and_destroys_itself_when_done()
        {
            using HeadlessHost host = Host(out _);
            var root = new GameObject("Explosion");
            // Inactive while the emitters are set up, so neither can start before its settings and
            // bursts are in place.
            root.SetActive(false);
            ParticleEmitter main = root.AddComponent<ParticleEmitter>();
            main.playOnAwake = false;
            main.sprite = Dot();
            // With a rate of 0 the particles come from the burst alone, five at time 0, each
            // living exactly 0.3 seconds.
            main.settings = new ParticleSettings { duration = 0.1f, rateOverTime = 0f, startLifetime = new Vector2(0.3f, 0.3f), stopAction = ParticleStopAction.Destroy };
            main.settings.bursts.Add(new ParticleBurst(0f, 5));
            ParticleEmitter sparks = new GameObject("Sparks", root.transform).AddComponent<ParticleEmitter>();
            sparks.playOnAwake = false;
            sparks.settings = new ParticleSettings { duration = 0.1f, rateOverTime = 0f, startLifetime = new Vector2(0.2f, 0.2f) };
            sparks.settings.bursts.Add(new ParticleBurst(0f, 3));
            root.SetActive(true);
            main.Play(withChildren: true);
            host.Step();
            Assert.Equal(5, main.particleCount);
            Assert.Equal(3, sparks.particleCount);
            // Counts the main emitter's five particles only, as the sparks were given no sprite.
            Assert.True(host.Graphics.QuadsDrawn >= 5);
            main.Stop(withChildren: true, clear: true);
            // Clearing takes effect at once, without a step, and reaches the child emitter.
            Assert.Equal(0, sparks.particleCount);
            main.Play();
            host.RunFrames(30);
            // The stop action removes the whole game object, not just the emitter, once the run is
            // over.
            Assert.True(root.IsDestroyed);
        }

        [Fact]
        public void A_sprite_sequence_steps_its_frames_and_reports_the_end_of_a_single_run()
        {
            using HeadlessHost host = Host(out _);
            var go = new GameObject("Coin");
            SpriteRenderer r = go.AddComponent<SpriteRenderer>();
            SpriteSequence seq = go.AddComponent<SpriteSequence>();
            Sprite a = Dot(), b = Dot(), c = Dot();
            seq.frames = new[] { a, b, c };
            seq.framesPerSecond = 10f;
            seq.loop = false;
            int done = 0;
            seq.completed += _ => done++;
            seq.Play();
            // Play shows the first frame immediately, before any step.
            Assert.Same(a, r.sprite);
            host.RunFrames(7);
            // At 10 frames a second each sprite lasts 0.1 seconds; seven steps land within the
            // second one's turn.
            Assert.Same(b, r.sprite);
            host.RunFrames(20);
            Assert.Same(c, r.sprite);
            Assert.False(seq.isPlaying);
            // The run ended well before these steps did, yet the event came once and the last
            // sprite stays up.
            Assert.Equal(1, done);
        }

        [Fact]
        public void The_follow_rig_frames_its_target_with_an_offset_and_catches_up_with_damping()
        {
            using HeadlessHost host = Host(out Camera camera);
            camera.transform.position = new Vector3(0f, 0f, -10f);
            var target = new GameObject("CenterPoint");
            var rigObject = new GameObject("VirtualCamera");
            VirtualCamera rig = rigObject.AddComponent<VirtualCamera>();
            FramingTransposer framing = rigObject.AddComponent<FramingTransposer>();
            framing.TrackedObjectOffset = new Vector3(0f, 1f, 0f);
            framing.XDamping = 0.5f;
            framing.YDamping = 0f;
            rig.Follow = target.transform;
            // Moved after the rig began to follow, so the camera has a distance to catch up.
            target.transform.position = new Vector3(10f, 0f, 0f);
            host.Step();
            Vector3 p = camera.transform.position;
            // Damping leaves x somewhere between the start and the target after one step. With no
            // damping y is already at the offset of 1, and z keeps the camera's own depth.
            Assert.InRange(p.x, 0.1f, 9.9f);
            Assert.Equal(1f, p.y, 3);
            Assert.Equal(-10f, p.z);
            host.RunFrames(60);
            Assert.Equal(10f, camera.transform.position.x, 1);
            Vector3 corner = camera.ViewportToWorldPoint(new Vector3(0f, 0f, 0f));
            // The view's half height is 5, so its left edge lies 5 times the aspect from the
            // centre.
            Assert.Equal(camera.transform.position.x - 5f * camera.aspect, corner.x, 2);
        }
    }
}
