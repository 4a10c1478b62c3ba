/*
 * Create describes a root object that carries a particle emitter and the effect that plays it,
 * while BurstSettings supplies the numbers for one burst and can be called without the template.
 */
using Engine;
using Engine.UI;
using Game.UI;

namespace Game.VFX
{
    /// <summary>The coin-burst template: coins that spring out, spin, and fly into the coins panel.</summary>
    public static class MoneyParticlesTemplates
    {
        public static Template Create(string name, int coins = 12) => new(name, root =>
        {
            root.AddComponent<RectTransform>().sizeDelta = new Vector2(10f, 10f);
            UIParticleEmitter emitter = root.AddComponent<UIParticleEmitter>();
            emitter.sprite = UiSprites.Coin;
            emitter.settings = BurstSettings(coins);
            emitter.attractionDelay = 0.3f;
            // Author also turns off the emitter's playOnEnable, which leaves starting the burst to
            // the effect's own OnEnable.
            root.AddComponent<MoneyParticlesEffect>().Author(emitter);
        });

        /// <summary>One burst of <paramref name="coins"/> coins that spring out and spin.</summary>
        public static ParticleSettings BurstSettings(int coins)
        {
            // With a continuous rate of zero, coins come only from the burst added below at time
            // 0. The particle limit equals the burst's count, so by default 12 coins are asked for
            // and 12 fit.
            var settings = new ParticleSettings
            {
                duration = 0.1f,
                rateOverTime = 0f,
                startLifetime = new Vector2(0.9f, 1.25f),
                startSpeed = new Vector2(350f, 750f),
                startSize = new Vector2(56f, 76f),
                rotationSpeed = new Vector2(-180f, 180f),
                gravity = new Vector2(0f, -900f),
                drag = 0.3f,
                maxParticles = coins,
                endSizeFactor = 0.7f,
            };
            settings.bursts.Add(new ParticleBurst(0f, coins));
            return settings;
        }
    }
}
