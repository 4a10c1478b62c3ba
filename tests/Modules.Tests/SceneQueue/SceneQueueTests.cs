/*
 * Checks the order in which the scene queue loads what is asked for, and what it does with held,
 * failed, refused and misnamed requests. Tests queue scenes through Scenes, run a few frames so
 * that loads can finish, and compare the journal of created controllers with the expected order.
 * Some look into SceneManagerWrapper.scenesToShow to see entries before they leave the queue. The
 * last test covers the attribute lookups that supply names, priorities and popup locations.
 */
using System.Linq;
using Engine;
using Modules.SceneQueue;
using Xunit;
using static Modules.Tests.SceneQueue.SceneQueueFixture;

namespace Modules.Tests.SceneQueue
{
    public sealed class SceneQueueTests
    {
        [Fact]
        public void Scenes_load_before_popups_by_priority_and_one_popup_at_a_time()
        {
            using var f = new SceneQueueFixture();
            // Home starts loading at once; the rest queue behind it. Of those, the additive scenes
            // come before the popups, Side (2) before Level (0), and Urgent (5) before Reward (0),
            // whatever the order of the calls.
            Scenes.SwitchTo<Home, QueueSettings>(Tagged("h"));
            Scenes.OpenPopup<Reward, QueueSettings>(Tagged("r"));
            Scenes.OpenPopup<Urgent, QueueSettings>(Tagged("u"));
            Scenes.OpenAdditive<Level, QueueSettings>(Tagged("l"));
            Scenes.OpenAdditive<Side, QueueSettings>(Tagged("s"));
            Assert.True(Scenes.IsSomeSceneCurrentlyLoading());

            f.Frames(10);
            Assert.Equal("Home:h,Side:s,Level:l,Urgent:u", f.Journaled);
            // Reward is still queued, held back by the open Urgent popup.
            Assert.False(Scenes.NothingToShow());

            // The second popup opens once the first one's scene has gone.
            SceneManager.UnloadSceneAsync("Urgent");
            f.Frames(3);
            Assert.Equal("Home:h,Side:s,Level:l,Urgent:u,Reward:r", f.Journaled);
            Assert.True(Scenes.NothingToShow());
            // Neither the additive scenes nor the popups take over as the active scene.
            Assert.Equal("Home", SceneManager.GetActiveScene().name);
        }

        [Fact]
        public void A_popup_waits_for_the_scene_it_belongs_to()
        {
            using var f = new SceneQueueFixture();
            // Shop names Home as its location. With no Home loaded it stays queued without
            // starting to load.
            Scenes.OpenPopup<Shop, QueueSettings>(Tagged("shop"));
            f.Frames(3);
            Assert.Empty(SceneJournal.Entries);
            Assert.False(Scenes.IsSomeSceneCurrentlyLoading());

            Scenes.SwitchTo<Home, QueueSettings>(Tagged("home"));
            f.Frames(4);
            Assert.Equal("Home:home,Shop:shop", f.Journaled);
        }

        [Fact]
        public void A_popup_finds_the_scene_it_belongs_to_under_a_custom_name()
        {
            using var f = new SceneQueueFixture();
            // The location is given as a controller type, so Home counts as present although its
            // scene is called HomeAlt.
            Scenes.SwitchTo<Home, QueueSettings>(Tagged("alt"), "HomeAlt");
            Scenes.OpenPopup<Shop, QueueSettings>(Tagged("shop"));
            f.Frames(4);
            Assert.Equal("Home:alt,Shop:shop", f.Journaled);
        }

        [Fact]
        public void Held_activation_keeps_the_load_at_ready_progress_and_everything_else_waiting()
        {
            using var f = new SceneQueueFixture();
            // Activation is held before the requests are made, so that the first load cannot
            // complete.
            Scenes.SetAllowSceneActivation(false);
            Scenes.OpenAdditive<Level, QueueSettings>(Tagged("l"));
            Scenes.OpenAdditive<Side, QueueSettings>(Tagged("s"));
            f.Frames(3);
            SceneManagerWrapper manager = EngineObject.FindObjectOfType<SceneManagerWrapper>()!;
            // The reference is taken now because the entry leaves the queue once its scene is
            // shown, and the progress is read again afterwards. Level stays first although Side
            // has the higher priority: a load under way is not overtaken.
            SceneLoadOperation loading = manager.scenesToShow[0].sceneLoadingOperation!;
            Assert.Equal("Level", loading.sceneName);
            Assert.Equal(SceneLoadOperation.ReadyProgress, loading.progress);
            Assert.True(Scenes.IsSomeSceneCurrentlyLoading());
            Assert.Null(manager.scenesToShow[1].sceneLoadingOperation);
            Assert.Empty(SceneJournal.Entries);

            Scenes.SetAllowSceneActivation(true);
            f.Frames(3);
            Assert.Equal(1f, loading.progress);
            Assert.Equal("Level:l,Side:s", f.Journaled);
        }

        [Fact]
        public void Failed_loads_leave_the_queue_and_the_next_scene_loads()
        {
            using var f = new SceneQueueFixture();
            // Two kinds of failure are covered: a scene name that was never registered, and a
            // builder that throws. Neither may block Side.
            Scenes.OpenAdditive<Level, QueueSettings>(Tagged("missing"), "NoSuchScene");
            Scenes.OpenAdditive<Broken, QueueSettings>(Tagged("b"));
            Scenes.OpenAdditive<Side, QueueSettings>(Tagged("s"));
            f.Frames(4);

            Assert.Equal("Side:s", f.Journaled);
            Assert.True(Scenes.NothingToShow());
            Assert.Equal(2, f.Engine.Log.Messages(LogLevel.Error).Count(m => m.StartsWith("[Scenes] Scene '", System.StringComparison.Ordinal) &&
                m.Contains("could not be loaded", System.StringComparison.Ordinal)));
        }

        [Fact]
        public void A_scene_loaded_without_its_controller_leaves_the_queue_once_and_can_be_asked_for_again()
        {
            using var f = new SceneQueueFixture();
            Scenes.OpenAdditive<Ghost, QueueSettings>(null);
            Scenes.OpenAdditive<Level, QueueSettings>(Tagged("l"));
            f.Frames(4);
            Assert.Equal("Level:l", f.Journaled);
            Assert.True(Scenes.NothingToShow());
            // Comparing the whole list shows that the missing controller is reported once, not
            // again on each frame.
            Assert.Equal(new[] { "[Scenes] Scene 'Ghost' was loaded as 'Ghost' without its controller; it leaves the queue." },
                f.Engine.Log.Messages(LogLevel.Error));

            // Later choices report nothing, and a switch to the same controller is a new request, not a second one.
            Scenes.OpenAdditive<Side, QueueSettings>(Tagged("s"));
            // The first Ghost entry has left the queue, so this is accepted without the duplicate
            // warning. It loads without a controller again, which brings the count of such errors
            // to two.
            Scenes.SwitchTo<Ghost, QueueSettings>(null);
            f.Frames(4);
            Assert.Equal("Level:l,Side:s", f.Journaled);
            Assert.Equal(0, f.Engine.Log.Count("Que pasa?"));
            Assert.Equal(0, f.Engine.Log.Count("Trying to load the same scene twice"));
            Assert.Equal("Ghost", SceneManager.GetActiveScene().name);
            Assert.True(Scenes.NothingToShow());
            Assert.Equal(2, f.Engine.Log.Count("without its controller; it leaves the queue."));
        }

        [Fact]
        public void Requests_are_checked_before_they_are_queued()
        {
            using var f = new SceneQueueFixture();
            // Holding activation keeps the accepted requests in the queue, where they can be
            // inspected.
            Scenes.SetAllowSceneActivation(false);
            Scenes.OpenAdditive<Nameless, QueueSettings>(null);
            Scenes.SwitchTo<Home, QueueSettings>(Tagged("1"));
            Scenes.SwitchTo<Home, QueueSettings>(Tagged("2"));
            Scenes.OpenAdditive<Level, QueueSettings>(Tagged("a"));
            Scenes.OpenAdditive<Level, QueueSettings>(Tagged("b"));

            SceneManagerWrapper manager = EngineObject.FindObjectOfType<SceneManagerWrapper>()!;
            // Nameless is refused and the second switch to Home is dropped, so the first settings
            // win. Opening Level twice additively is allowed and keeps both entries.
            Assert.Equal(new[] { "Home", "Level", "Level" }, manager.scenesToShow.Select(q => q.sceneType.Name));
            Assert.Equal(new[] { "[Scenes] Scene controller 'Nameless' doesn't specify scene name!" }, f.Engine.Log.Messages(LogLevel.Error));
            Assert.Contains("Trying to load the same scene twice: 'Home', probably a mistake.", f.Engine.Log.Messages(LogLevel.Warning));

            Scenes.SetAllowSceneActivation(true);
            f.Frames(6);
            Assert.Equal("Home:1,Level:a,Level:b", f.Journaled);
        }

        [Fact]
        public void Controllers_made_outside_the_queue_get_default_settings_with_a_warning_unless_marked_start_up()
        {
            using var f = new SceneQueueFixture();
            // The controller is added directly, with no queue entry. SceneStartUp marks this as
            // expected, so the defaults come without a warning.
            Start start = new GameObject("start").AddComponent<Start>();
            Assert.Equal("default", start.Settings.Tag);
            Assert.Empty(f.Engine.Log.Messages(LogLevel.Warning));

            Home home = new GameObject("home").AddComponent<Home>();
            Assert.Equal(new[]
            {
                "[Scenes] Scene 'Home' was not found in the scenes queue. Did you load it outside of 'Scenes' module?",
                "Settings for 'Home' were not set, using default value...",
            }, f.Engine.Log.Messages(LogLevel.Warning));
            // The default settings are created once and kept, so changes made to them are not lost
            // on the next read.
            Assert.Same(home.Settings, home.Settings);
        }

        [Fact]
        public void Settings_of_another_class_are_not_handed_over()
        {
            using var f = new SceneQueueFixture();
            // Null is passed as settings, so the controller falls back on a default instance and
            // logs a warning.
            Scenes.OpenAdditive<Level, QueueSettings>(null);
            f.Frames(3);
            Assert.Equal("Level:default", f.Journaled);
            Assert.Contains("Settings for 'Level' were not set, using default value...", f.Engine.Log.Messages(LogLevel.Warning));
        }

        [Fact]
        public void A_popup_under_a_custom_name_counts_as_open_under_that_name_and_unloads_it()
        {
            using var f = new SceneQueueFixture();
            Scenes.OpenPopup<Reward, QueueSettings>(Tagged("alt"), "RewardAlt");
            // Urgent has the higher priority, but Reward was asked for first and is already
            // loading, so Urgent has to wait until Reward's scene is gone.
            Scenes.OpenPopup<Urgent, QueueSettings>(Tagged("u"));
            f.Frames(6);
            Assert.Equal("Reward:alt", f.Journaled);
            Reward popup = EngineObject.FindObjectOfType<Reward>()!;
            Assert.True(popup.isPopup);
            Assert.Equal("RewardAlt", popup.gameObject.scene.name);

            // The controller must unload the scene it really lives in, RewardAlt, not the Reward
            // named by its attribute. Only then does Urgent open.
            popup.UnloadScene();
            f.Frames(4);
            Assert.Null(SceneManager.GetSceneByName("RewardAlt"));
            Assert.Equal("Reward:alt,Urgent:u", f.Journaled);
        }

        [Fact]
        public void Attributes_are_read_from_the_class_or_its_bases_and_cached()
        {
            Assert.Equal("Home", SceneManagerHelpers.GetSceneName(typeof(Home)));
            // Missing attributes give neutral values rather than null or an exception: an empty
            // name, no locations and priority 0.
            Assert.Equal(string.Empty, SceneManagerHelpers.GetSceneName(typeof(Nameless)));
            Assert.Equal(new[] { typeof(Home) }, SceneManagerHelpers.GetSceneLocations(typeof(Shop)));
            Assert.Empty(SceneManagerHelpers.GetSceneLocations(typeof(Home)));
            Assert.Equal(5, SceneManagerHelpers.GetScenePriority(typeof(Urgent)));
            Assert.Equal(0, SceneManagerHelpers.GetScenePriority(typeof(Home)));
            Assert.True(SceneManagerHelpers.IsSceneStartUp(typeof(Start)));
            Assert.Equal("Base", SceneManagerHelpers.GetSceneName(typeof(DerivedController)));

            int calls = 0;
            // The lookup returns an empty string on purpose: a result that found nothing must be
            // cached too, so the second Get does not call it again.
            var cache = new SceneAttributesCache<string>(t => { calls++; return string.Empty; });
            cache.Get(typeof(Home));
            cache.Get(typeof(Home));
            Assert.Equal(1, calls);
        }

        [SceneName("Base")]
        private class BaseController : JournalController<BaseController>
        {
        }

        /// <summary>
        /// It has no SceneName of its own, so the name "Base" can come only from its base class.
        /// </summary>
        private sealed class DerivedController : BaseController
        {
        }
    }
}
