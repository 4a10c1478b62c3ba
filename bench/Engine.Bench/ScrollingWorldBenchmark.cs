using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Game.Configs;
using Game.Content;
using Game.Content.World;
using Game.Controllers.Level;
using Game.Startup;

namespace Engine.Bench
{
    /// <summary>
    /// One headless frame of the level world moving at its configured speed: six layers, the ground loop's pieces
    /// and colliders, and a ground ray under each of the three character spots. Steady state allocates nothing.
    /// </summary>
    [MemoryDiagnoser]
    public class ScrollingWorldBenchmark
    {
        private HeadlessHost m_host = null!;
        private LevelController m_level = null!;

        [GlobalSetup]
        public void Setup()
        {
            Debug.SetStandardErrorLevel(LogLevel.Error);
            m_host = new HeadlessHost();
            GameContent.Register(m_host.Context);
            m_host.BootEmpty();
            GameLevelConfig config = Resources.Load<GameLevelConfig>(EntryPointContent.ConfigResourcePrefix + "GameLevelConfig")!;
            LevelWorld.BuildCamera();
            m_level = LevelWorld.Build(config, LevelArt.Shared);
            m_host.Step();
            m_level.SpeedMultiplier = m_level.PrevSpeedMultiplier;
            m_level.LockMovement = false;
            // Warm up: every piece of every layer has been recycled at least once.
            m_host.RunFrames(60 * 30);
        }

        [Benchmark]
        public float Frame()
        {
            m_host.Step();
            float y = 0f;
            foreach (float x in LevelWorld.SpotX) y += m_level.GetPointOnGround(new Vector3(x, LevelWorld.GroundY + 3f, 0f)).y;
            return y;
        }

        [GlobalCleanup]
        public void Cleanup()
        {
            m_host.Dispose();
        }
    }
}
