/*
 * Checks how Services stores one instance per type and how it treats destroyed components. Set
 * files a value under its type argument and null removes it, while Get, Has and TryGet look it up
 * by the same type. Each test boots its own engine first, because components and scene changes
 * need one. The last test replaces a component that registers itself by reloading its scene.
 */
using Engine;
using Modules.ServiceLocator;
using TestKit;
using Xunit;

namespace Modules.Tests.ServiceLocator
{
    public sealed class ServicesTests
    {
        private interface IThing
        {
        }

        private sealed class Thing : IThing
        {
        }

        private sealed class PlainComponent : Behaviour
        {
        }

        private sealed class SceneService : Behaviour
        {
            /// <summary>
            /// The count is static and is not reset, so tests may compare numbers only relative to
            /// each other.
            /// </summary>
            public static int Created;

            public int Number;

            protected override void Awake()
            {
                Number = ++Created;
                Services.Set(this);
            }

            /// <summary>
            /// This clears the entry whichever instance holds it. It must therefore run before the
            /// next instance's Awake, or it would erase the new registration.
            /// </summary>
            protected override void OnDestroy() => Services.Set<SceneService>(null);
        }

        [Fact]
        public void The_key_is_the_type_named_in_the_call_and_null_unregisters()
        {
            using var engine = new TestEngine();
            var x = new Thing();
            var y = new Thing();

            Services.Set<IThing>(x);
            Assert.Same(x, Services.Get<IThing>());
            // The object is a Thing but was filed under IThing, and the lookup does not search by
            // the object's own class.
            Assert.Null(Services.Get<Thing>());

            Services.Set<IThing>(y);
            Assert.Same(y, Services.Get<IThing>());

            Services.Set<IThing>(null);
            Assert.False(Services.Has<IThing>());
            Assert.Null(Services.Get<IThing>());
            Assert.False(Services.TryGet(out IThing? none));
            Assert.Null(none);
        }

        [Fact]
        public void A_destroyed_component_stays_registered_but_TryGet_reports_it_absent()
        {
            using var engine = new TestEngine();
            PlainComponent service = new GameObject("service").AddComponent<PlainComponent>();
            Services.Set(service);

            EngineObject.DestroyImmediate(service);

            // Get and Has look only at the entry, so they still report the destroyed component.
            // TryGet also checks that it is alive: it returns false, yet still hands the object
            // out.
            Assert.Same(service, Services.Get<PlainComponent>());
            Assert.True(Services.Has<PlainComponent>());
            Assert.False(Services.TryGet(out PlainComponent? found));
            Assert.Same(service, found);
        }

        [Fact]
        public void A_plain_object_is_always_alive_for_TryGet()
        {
            using var engine = new TestEngine();
            var x = new Thing();
            Services.Set<IThing>(x);
            Assert.True(Services.TryGet(out IThing? found));
            Assert.Same(x, found);
        }

        [Fact]
        public void A_scene_change_unregisters_the_old_component_before_the_new_one_registers()
        {
            using var engine = new TestEngine();
            engine.Host.Context.SceneSystem.Register("Level", static _ => new GameObject("service").AddComponent<SceneService>());
            SceneManager.LoadScene("Level");
            // The scene is not ready as soon as LoadScene returns; frames must run before the
            // service is registered.
            engine.Host.RunFrames(2);
            SceneService first = Services.Get<SceneService>()!;

            SceneManager.LoadScene("Level");
            engine.Host.RunFrames(2);

            // The old instance's Set(null) ran before the new Awake, so the entry is the new one.
            Assert.True(Services.TryGet(out SceneService? current));
            Assert.NotSame(first, current);
            // A difference of one shows that the reload created exactly one new instance.
            Assert.Equal(first.Number + 1, current!.Number);
        }
    }
}
