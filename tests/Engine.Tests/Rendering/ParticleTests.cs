/*
 * Plays a single UI burst through its whole life and checks the particle count, where the
 * particles end up, and that the stop event fires once.
 */
using Engine.Tests.UI;
using Engine.UI;
using TestKit;
using Xunit;

namespace Engine.Tests.Rendering
{
    public sealed class ParticleTests
    {
        [Fact]
        public void A_UI_burst_flies_to_its_target_and_reports_its_end_once()
        {
            using var scene = new UITestScene();
            RectTransform target = scene.Rect("Coins", null, new Vector2(300f, 800f), new Vector2(100f, 100f));
            UIParticleEmitter emitter = scene.Rect("Burst", null, new Vector2(0f, -200f), new Vector2(10f, 10f)).gameObject.AddComponent<UIParticleEmitter>();
            // With no steady rate, the burst of 12 is the only source, and the equal pairs for
            // lifetime, speed and size leave no spread.
            emitter.settings = new ParticleSettings
            {
                duration = 0.1f,
                rateOverTime = 0f,
                startLifetime = new Vector2(0.5f, 0.5f),
                startSpeed = new Vector2(300f, 300f),
                startSize = new Vector2(40f, 40f),
            };
            emitter.settings.bursts.Add(new ParticleBurst(0f, 12));
            emitter.attractorTarget = target;
            int stops = 0;
            emitter.onStopped.AddListener(() => stops++);
            emitter.Play();
            scene.Host.RunFrames(2);
            Assert.Equal(12, emitter.particleCount);
            // The frame counts suit sixtieths of a second: a life of 0.5 is 30 frames, so
            // particles still show after 29 and are gone after 34.
            scene.Host.RunFrames(27);
            Assert.True(emitter.particleCount > 0);
            // Near the end of their lives the particles are close to the target's centre (300, 1000 from the burst).
            Vector2 p = emitter.mesh.Vertices.Count > 0 ? (Vector2)emitter.mesh.Vertices[0].position : default;
            // An empty mesh would leave p at (0, 0) and fail here. The window of 50 leaves room
            // for the vertex being a corner of a 40-unit particle.
            Assert.InRange(p.x, 250f, 350f);
            Assert.InRange(p.y, 950f, 1050f);
            scene.Host.RunFrames(5);
            Assert.Equal(0, emitter.particleCount);
            Assert.Equal(1, stops);
            scene.Host.RunFrames(5);
            Assert.Equal(1, stops);
        }
    }
}
