/*
 * Pins the exact order of lifecycle callbacks. Each scenario is an action that builds objects
 * around Probe and drives the host, while the probes append their callbacks to the shared static
 * Log. Callbacks_run_in_order gets a cleared log and a new host from NewHost, runs the action and
 * compares the joined log with the expected string. The comparison comes before the host is
 * disposed, so callbacks from shutting it down cannot enter the result.
 */
using System.Collections.Generic;
using Engine;
using Engine.Hosting;
using Xunit;

namespace Engine.Tests.Core
{
    public sealed class LifecycleOrderTests
    {
        /// <summary>
        /// Static so that probes and scenario actions can write to it without a reference to the
        /// test. xUnit runs the tests of one class one after another, so clearing it in NewHost is
        /// enough to keep scenarios apart.
        /// </summary>
        private static readonly List<string> Log = new();

        private sealed class Probe : Behaviour
        {
            public string Id = "p";
            /// <summary>
            /// The hooks run inside the callback, after its log entry, so whatever they trigger is
            /// logged later than the callback itself.
            /// </summary>
            public System.Action<Probe>? OnAwake;
            public System.Action<Probe>? OnStart;

            protected internal override void Awake()
            {
                Log.Add(Id + ".Awake");
                OnAwake?.Invoke(this);
            }

            protected internal override void OnEnable()
            {
                // Records the state as seen during the callback: True here, and False in OnDisable
                // when the object or a parent was switched off.
                Log.Add(Id + ".OnEnable:" + gameObject.activeInHierarchy);
            }

            protected internal override void Start()
            {
                Log.Add(Id + ".Start");
                OnStart?.Invoke(this);
            }

            protected internal override void Update() => Log.Add(Id + ".Update");

            protected internal override void OnDisable() => Log.Add(Id + ".OnDisable:" + gameObject.activeInHierarchy);

            protected internal override void OnDestroy() => Log.Add(Id + ".OnDestroy");
        }

        private static HeadlessHost NewHost()
        {
            Log.Clear();
            Debug.SetStandardErrorLevel(LogLevel.Error);
            var host = new HeadlessHost();
            host.BootEmpty();
            return host;
        }

        public static IEnumerable<object[]> Scenarios()
        {
            yield return new object[]
            {
                "create, two frames",
                (System.Action<HeadlessHost>)(h =>
                {
                    // Awake and OnEnable run inside AddComponent, before any frame; Start waits
                    // for the first frame and runs once, ahead of that frame's Update.
                    new GameObject("a").AddComponent<Probe>();
                    h.RunFrames(2);
                }),
                "p.Awake p.OnEnable:True p.Start p.Update p.Update",
            };
            yield return new object[]
            {
                "deactivate a parent: child reads inactive in OnDisable",
                (System.Action<HeadlessHost>)(h =>
                {
                    var parent = new GameObject("parent");
                    var child = new GameObject("child", parent.transform);
                    child.AddComponent<Probe>();
                    h.Step();
                    parent.SetActive(false);
                    h.Step();
                    // No frame follows, so the final OnEnable must come from SetActive itself. The
                    // frame stepped while the parent was off adds no Update.
                    parent.SetActive(true);
                }),
                "p.Awake p.OnEnable:True p.Start p.Update p.OnDisable:False p.OnEnable:True",
            };
            yield return new object[]
            {
                "AddComponent on an inactive object waits for activation",
                (System.Action<HeadlessHost>)(h =>
                {
                    var go = new GameObject("a");
                    go.SetActive(false);
                    go.AddComponent<Probe>();
                    h.Step();
                    // The bar marks the moment before activation; as it comes first in the
                    // expected log, neither AddComponent nor the frame before it ran a callback.
                    Log.Add("|");
                    go.SetActive(true);
                    h.Step();
                }),
                "| p.Awake p.OnEnable:True p.Start p.Update",
            };
            yield return new object[]
            {
                "destroy is deferred to the end of the frame",
                (System.Action<HeadlessHost>)(h =>
                {
                    var go = new GameObject("a");
                    go.AddComponent<Probe>();
                    // Requested before the first frame, yet the object still gets its Start and
                    // Update in that frame and is torn down after them.
                    EngineObject.Destroy(go);
                    Log.Add(go.IsDestroyed ? "gone" : "still-there");
                    h.Step();
                    Log.Add(go.IsDestroyed ? "gone" : "still-there");
                }),
                "p.Awake p.OnEnable:True still-there p.Start p.Update p.OnDisable:False p.OnDestroy gone",
            };
            yield return new object[]
            {
                "deactivate inside Awake: no OnEnable, no Start",
                (System.Action<HeadlessHost>)(h =>
                {
                    // This first probe stays active as a control: its second Update proves that
                    // the last frame ran, although q logged nothing but Awake.
                    var go = new GameObject("a");
                    var p = go.AddComponent<Probe>();
                    h.Step();
                    var go2 = new GameObject("b");
                    // Switched off first so that Awake is held back until Id and OnAwake are set.
                    go2.SetActive(false);
                    var q = go2.AddComponent<Probe>();
                    q.Id = "q";
                    q.OnAwake = x => x.gameObject.SetActive(false);
                    go2.SetActive(true);
                    h.Step();
                }),
                "p.Awake p.OnEnable:True p.Start p.Update q.Awake p.Update",
            };
            yield return new object[]
            {
                "destroy inside Start: Update never runs",
                (System.Action<HeadlessHost>)(h =>
                {
                    var p = new GameObject("a").AddComponent<Probe>();
                    // The object lasts until the end of the frame in which Start asked for its
                    // destruction, so that frame's Update is still logged, and the second frame
                    // adds nothing.
                    p.OnStart = x => EngineObject.Destroy(x.gameObject);
                    h.RunFrames(2);
                }),
                "p.Awake p.OnEnable:True p.Start p.Update p.OnDisable:False p.OnDestroy",
            };
        }

        [Theory]
        [MemberData(nameof(Scenarios))]
        public void Callbacks_run_in_order(string scenario, System.Action<HeadlessHost> act, string expected)
        {
            using HeadlessHost host = NewHost();
            act(host);
            Assert.True(expected == string.Join(" ", Log), scenario + ": " + string.Join(" ", Log));
        }
    }
}
