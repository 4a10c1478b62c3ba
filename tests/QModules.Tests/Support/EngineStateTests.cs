/*
 * Guards against static state leaking from one engine to the next within a process. Each case
 * pairs an action that leaves something behind with a check that it is gone. The test boots a
 * first engine, runs the action, steps one frame and disposes the engine, then boots a second one
 * and runs the check there. To cover another piece of static state, add an entry to the case
 * table.
 */
using System;
using System.Linq;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Modules.ObjectTracking;
using Modules.ServiceLocator;
using QModules.Analytics;
using QModules.Buttons;
using QModules.ProceduralPolygons;
using QModules.UserConsent;
using ScrollSamples;
using Xunit;

namespace QModules.Tests.Support
{
    /// <summary>Engines made one after the other in one process, as the tests make them, each start from nothing.</summary>
    public sealed class EngineStateTests
    {
        /// <summary>
        /// Needs no behaviour of its own: it is a component type to track, and its array type
        /// serves as a service key.
        /// </summary>
        private sealed class Probe : Behaviour
        {
        }

        /// <summary>
        /// Held in a field because the check compares delegates, and it has to look for the very
        /// instance that the first engine was given.
        /// </summary>
        private static readonly Func<AAdvertisingIdentifier> FakeIdentifier = static () => new FakeAdvertisingIdentifier();
        private static readonly ITimeProvider FixedClock = new CustomTimeProvider(new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc));

        // What the first engine leaves behind, and whether the second engine sees none of it.
        private static readonly (string name, Action leave, Func<bool> fresh)[] Cases =
        {
            ("a sorting layer", () => SortingLayer.Add("FirstEngineOnly"), () => SortingLayer.NameToID("FirstEngineOnly") < 0),
            ("an inline text sprite", () => TextSprites.Register("first", Sprite.Create(new Texture2D(new Image(2, 2)))),
                () => !TextSprites.TryGet("first", out _)),
            ("a tracked component's list", () => new GameObject("tracked").AddComponent<Probe>().Track(),
                () => !ObjectTracker.GetKnownTypes().Any()),
            ("a polygon's cached mesh", LeavePolygon, () => MeshGenerator.CacheCount == 0 && MeshGenerator.PoolCount == 0),
            ("a registered service", () => Services.Set(new Probe[0]), () => !Services.Has<Probe[]>()),
            ("the consent module's identifier maker", () => UserConsentModule.identifierFactory = FakeIdentifier,
                () => UserConsentModule.identifierFactory != FakeIdentifier),
            ("the analytics clock", () => AnalyticsClock.provider = FixedClock, () => AnalyticsClock.provider == UtcNowProvider.instance),
            ("a lock on every button", QButtonUI.LockAll,
                () => RectTransform.Create("Button", null).gameObject.AddComponent<QButtonUI>().isInteractable),
            ("the sample wallet", () => PlayerWallet.Get().Add(PlayerWallet.ECurrency.COIN, 5),
                () => PlayerWallet.Get().GetCurrency(PlayerWallet.ECurrency.COIN) == PlayerWallet.StartingAmount),
        };

        /// <summary>
        /// Only the names become theory data, and the delegates are looked up by name when the test
        /// runs. A name used twice would make Single throw.
        /// </summary>
        public static TheoryData<string> Names()
        {
            var names = new TheoryData<string>();
            foreach ((string name, _, _) in Cases) names.Add(name);
            return names;
        }

        [Theory]
        [MemberData(nameof(Names))]
        public void A_second_engine_keeps_nothing_of_the_first(string name)
        {
            (_, Action leave, Func<bool> fresh) = Cases.Single(c => c.name == name);
            // The block ends the first engine before the second is made, so the two never overlap.
            using (var first = new HeadlessHost())
            {
                first.BootEmpty();
                leave();
                first.Step();
            }
            using var second = new HeadlessHost();
            second.BootEmpty();
            // The check runs while the second engine is alive, since some checks create objects in
            // it or read its services.
            Assert.True(fresh(), name);
        }

        private static void LeavePolygon()
        {
            Canvas canvas = UIFactory.CreateCanvas("Canvas");
            RectTransform rt = RectTransform.Create("Polygon", canvas.transform);
            rt.sizeDelta = new Vector2(100f, 60f);
            rt.gameObject.AddComponent<ProceduralPolygon>();
            // Builds the mesh now instead of waiting for a frame.
            Canvas.ForceUpdateCanvases();
            // Proves that there is a cached mesh to leave behind. Without it, the later check for
            // an empty cache could pass with nothing having been cached.
            Assert.Equal(1, MeshGenerator.CacheCount);
        }
    }
}
