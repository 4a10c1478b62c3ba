/*
 * Provides the scene controllers, settings and booted engine that the scene queue tests run on.
 * Each registered scene has a builder that normally adds its controller to a new game object; on
 * waking, the controller writes its type name and settings tag into SceneJournal, which tests read
 * in order through Journaled. The journal is static, so the fixture empties it at both ends of its
 * life, and two fixtures alive at once would mix their entries.
 */
using System;
using System.Collections.Generic;
using Engine;
using Modules.SceneQueue;
using TestKit;

namespace Modules.Tests.SceneQueue
{
    public sealed class QueueSettings : SceneSettings
    {
        public string Tag = "default";
    }

    public sealed class OtherSettings : SceneSettings
    {
    }

    public static class SceneJournal
    {
        public static readonly List<string> Entries = new();
    }

    /// <summary>Every test controller writes "Name:tag" into the journal when it is created.</summary>
    public abstract class JournalController<T> : SceneController<T, QueueSettings> where T : JournalController<T>
    {
        /// <summary>
        /// The tag is read as the controller wakes, so one that received no settings is journalled
        /// with "default".
        /// </summary>
        protected override void OnAwake() => SceneJournal.Entries.Add(typeof(T).Name + ":" + settings.Tag);

        public QueueSettings Settings => settings;
    }

    [SceneName("Home")] public sealed class Home : JournalController<Home> { }
    [SceneName("Level")] public sealed class Level : JournalController<Level> { }
    [SceneName("Side"), ScenePopupPriority(2)] public sealed class Side : JournalController<Side> { }
    [SceneName("Reward")] public sealed class Reward : JournalController<Reward> { }
    [SceneName("Urgent"), ScenePopupPriority(5)] public sealed class Urgent : JournalController<Urgent> { }
    [SceneName("Shop"), ScenePopupLocations(typeof(Home))] public sealed class Shop : JournalController<Shop> { }
    [SceneName("Start"), SceneStartUp] public sealed class Start : JournalController<Start> { }
    [SceneName("Ghost")] public sealed class Ghost : JournalController<Ghost> { }
    [SceneName("Broken")] public sealed class Broken : JournalController<Broken> { }
    /// <summary>
    /// Without a SceneName there is no scene to load, so a request for this controller is refused.
    /// </summary>
    public sealed class Nameless : JournalController<Nameless> { }

    /// <summary>A booted engine whose scenes each hold their controller (Ghost's holds none, Broken's builder fails).</summary>
    public sealed class SceneQueueFixture : IDisposable
    {
        private static List<string> Journal => SceneJournal.Entries;

        public SceneQueueFixture()
        {
            Engine = new TestEngine();
            Journal.Clear();
            Register<Home>("Home");
            // A second scene with the same controller lets tests ask for it under a custom name.
            Register<Home>("HomeAlt");
            Register<Level>("Level");
            Register<Side>("Side");
            Register<Reward>("Reward");
            Register<Reward>("RewardAlt");
            Register<Urgent>("Urgent");
            Register<Shop>("Shop");
            Register<Start>("Start");
            // The scene loads normally but holds no controller, so nothing is journalled for it.
            Engine.Host.Context.SceneSystem.Register("Ghost", _ => new GameObject("ghost"));
            Engine.Host.Context.SceneSystem.Register("Broken", _ => throw new InvalidOperationException("builder failed"));
        }

        public TestEngine Engine { get; }

        public string Journaled => string.Join(",", Journal);

        private void Register<T>(string scene) where T : Behaviour, new() =>
            Engine.Host.Context.SceneSystem.Register(scene, _ => new GameObject(scene + " controller").AddComponent<T>());

        /// <summary>
        /// An empty queue is not required: a popup waiting for its scene stays queued while nothing
        /// is loading, and that also ends the run.
        /// </summary>
        public void RunUntilIdle() => Engine.Host.RunUntil(() => Scenes.NothingToShow() || !Scenes.IsSomeSceneCurrentlyLoading(), 20);

        public void Frames(int n) => Engine.Host.RunFrames(n);

        public static QueueSettings Tagged(string tag) => new() { Tag = tag };

        public void Dispose()
        {
            // The engine goes first, so that anything journalled during its shutdown is cleared
            // too.
            Engine.Dispose();
            Journal.Clear();
        }
    }
}
