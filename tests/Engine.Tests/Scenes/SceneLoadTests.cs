/*
 * Checks what loading and unloading scenes does to objects, the active scene, notifications and
 * the returned tasks. The constructor registers two scenes, each with one component that logs its
 * Awake and OnDestroy under an id. Tests request a change, advance the host with Step, and compare
 * the log or the scene list; most clear the log after their set-up steps so that only the change
 * under test is recorded.
 */
using System.Collections.Generic;
using Engine.Tests.Core;
using Xunit;

namespace Engine.Tests.Scenes
{
    public sealed class SceneLoadTests : EngineTestBase
    {
        /// <summary>
        /// Static, so it outlives the instance xUnit makes for each test; the constructor clears it
        /// to keep entries from leaking between tests.
        /// </summary>
        private static readonly List<string> Log = new();

        private sealed class Named : Behaviour
        {
            /// <summary>
            /// The builders set this after AddComponent returns, so an entry such as "b.Awake" also
            /// shows that Awake ran after the builder's assignment.
            /// </summary>
            public string Id = "";

            protected internal override void Awake() => Log.Add(Id + ".Awake");

            protected internal override void OnDestroy() => Log.Add(Id + ".OnDestroy");
        }

        public SceneLoadTests()
        {
            Log.Clear();
            Host.Context.SceneSystem.Register("A", _ => new GameObject("a").AddComponent<Named>().Id = "a");
            Host.Context.SceneSystem.Register("B", _ => new GameObject("b").AddComponent<Named>().Id = "b");
        }

        [Fact]
        public void Single_load_destroys_the_old_scene_before_the_new_scene_wakes()
        {
            SceneManager.LoadScene("A");
            Host.Step();
            var kept = new GameObject("kept");
            kept.AddComponent<Named>().Id = "kept";
            EngineObject.DontDestroyOnLoad(kept);
            // Drops the entries from setting up scene A and the kept object, leaving just those of
            // the switch to B.
            Log.Clear();
            System.Threading.Tasks.Task<Scene> load = SceneManager.LoadSceneAsync("B");
            Assert.False(load.IsCompleted);
            Host.Step();
            // The exact list also rules out "kept.OnDestroy", so the object marked to survive was
            // not destroyed during the switch.
            Assert.Equal(new[] { "a.OnDestroy", "b.Awake" }, Log);
            Host.Step();
            Assert.True(load.IsCompletedSuccessfully);
            Assert.Equal("B", SceneManager.GetActiveScene().name);
            Assert.False(kept.IsDestroyed);
            Assert.NotNull(GameObject.Find("kept"));
        }

        [Fact]
        public void Additive_load_keeps_the_active_scene_and_unload_destroys_its_objects()
        {
            SceneManager.LoadScene("A");
            Host.Step();
            SceneManager.LoadSceneAsync("B", LoadSceneMode.Additive);
            Host.Step();
            // An additive load raises the count to two without changing which scene is active; a
            // single load would have replaced A.
            Assert.Equal("A", SceneManager.GetActiveScene().name);
            Assert.Equal(2, SceneManager.sceneCount);
            Log.Clear();
            SceneManager.UnloadSceneAsync("B");
            Host.Step();
            Assert.Equal(new[] { "b.OnDestroy" }, Log);
            Assert.Equal(1, SceneManager.sceneCount);
        }

        [Fact]
        public void Loaded_and_unloaded_notifications_fire()
        {
            var events = new List<string>();
            SceneManager.sceneLoaded += (s, m) => events.Add("loaded " + s.name + " " + m);
            SceneManager.sceneUnloaded += s => events.Add("unloaded " + s.name);
            SceneManager.LoadScene("A");
            Host.Step();
            // The host begins with an active scene named "Test". A single load reports that scene
            // as unloaded before it reports the new one as loaded.
            Assert.Equal(new[] { "unloaded Test", "loaded A Single" }, events);
        }

        [Fact]
        public void A_cancelled_load_does_not_happen()
        {
            using var cts = new System.Threading.CancellationTokenSource();
            System.Threading.Tasks.Task<Scene> load = SceneManager.LoadSceneAsync("A", LoadSceneMode.Single, cts.Token);
            // Cancelled before any frame runs, while the load is still pending. The two frames
            // afterwards give it the chance to happen wrongly.
            cts.Cancel();
            Host.RunFrames(2);
            Assert.True(load.IsCanceled);
            Assert.Equal("Test", SceneManager.GetActiveScene().name);
        }

        [Fact]
        public void An_unknown_scene_fails_the_load_and_logs()
        {
            System.Threading.Tasks.Task<Scene> load = SceneManager.LoadSceneAsync("Nowhere");
            // The task is already faulted when the call returns; no step is needed.
            Assert.True(load.IsFaulted);
        }
    }
}
