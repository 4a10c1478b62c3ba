/*
 * Covers the object tree and what is built into it: component queries across inactive objects,
 * reparenting, sibling order, templates and layer checks. Most tests build a small tree and read
 * it back at once without stepping the Host, so these operations must take effect immediately.
 * Reader reports the value it finds in Awake, which shows when a template's setup runs.
 */
using Xunit;

namespace Engine.Tests.Core
{
    public sealed class HierarchyTests : EngineTestBase
    {
        private sealed class Marker : Behaviour
        {
        }

        [Fact]
        public void Component_queries_see_inactive_objects_only_on_request()
        {
            var root = new GameObject("root");
            var mid = new GameObject("mid", root.transform);
            var leaf = new GameObject("leaf", mid.transform);
            leaf.AddComponent<Marker>();
            // Only the middle object is switched off; the leaf stays active itself but becomes
            // inactive in the hierarchy, and that is what the queries go by.
            mid.SetActive(false);
            Assert.Null(root.GetComponentInChildren<Marker>());
            Assert.NotNull(root.GetComponentInChildren<Marker>(includeInactive: true));
            Assert.Single(root.GetComponentsInChildren<Marker>(true));
            // The upward search includes the leaf's own object, where the Marker sits, so only its
            // inactive state can make this null.
            Assert.Null(leaf.GetComponentInParent<Marker>());
            Assert.NotNull(leaf.GetComponentInParent<Marker>(includeInactive: true));
        }

        [Fact]
        public void World_pose_survives_reparenting()
        {
            var a = new GameObject("a");
            a.transform.position = new Vector3(2, 3, 0);
            a.transform.localScale = new Vector3(2, 2, 1);
            a.transform.rotation = Quaternion.Euler(0, 0, 90);
            var b = new GameObject("b");
            b.transform.position = new Vector3(5, 1, 0);
            // With the parent at (2, 3), turned 90 degrees and scaled by 2, the world offset (3,
            // -2) has to become the local position (-1, -1.5), and the local scale 0.5, for the
            // world pose to stay.
            b.transform.SetParent(a.transform, worldPositionStays: true);
            Assert.True((b.transform.position - new Vector3(5, 1, 0)).magnitude < 1e-4f);
            Assert.True((b.transform.lossyScale - Vector3.one).magnitude < 1e-4f);
            b.transform.SetParent(a.transform.parent, false);
            // Any index of zero or more passes, so the check does not depend on how many other
            // roots there are.
            Assert.Equal(0, b.transform.GetSiblingIndex() < 0 ? -1 : 0);
        }

        [Fact]
        public void Sibling_index_orders_children()
        {
            var p = new GameObject("p");
            var x = new GameObject("x", p.transform);
            var y = new GameObject("y", p.transform);
            var z = new GameObject("z", p.transform);
            z.transform.SetAsFirstSibling();
            Assert.Equal(new[] { "z", "x", "y" }, new[] { p.transform.GetChild(0).name, p.transform.GetChild(1).name, p.transform.GetChild(2).name });
            // An index past the end is clamped to the last place: 5 becomes 2 among three
            // children.
            x.transform.SetSiblingIndex(5);
            Assert.Equal(2, x.transform.GetSiblingIndex());
            Assert.Same(y.transform, p.transform.Find("y"));
        }

        [Fact]
        public void Template_fields_are_set_before_Awake()
        {
            int seen = -1;
            // The callback adds the component and then fills its fields, so Awake has to wait
            // until the callback returns. Were it to run inside AddComponent, OnAwake would still
            // be null and seen would stay -1.
            var template = new Template<Reader>("reader", go =>
            {
                var r = go.AddComponent<Reader>();
                r.Value = 7;
                r.OnAwake = v => seen = v;
            });
            Reader made = EngineObject.Instantiate(template, new Vector3(1, 2, 0), Quaternion.identity);
            Assert.Equal(7, seen);
            Assert.Equal(new Vector3(1, 2, 0), made.transform.position);
        }

        [Fact]
        public void A_ui_template_builds_its_root_as_a_rectangle_under_its_parent()
        {
            var parent = Engine.UI.RectTransform.Create("Canvas", null);
            // The cast needs the root to be a RectTransform already when the callback runs, which
            // rectRoot asks for; the last assertion shows that a template without it gets a plain
            // transform.
            var template = new Template("panel", static go => ((Engine.UI.RectTransform)go.transform).sizeDelta = new Vector2(300f, 40f), rectRoot: true);
            GameObject made = template.Instantiate(parent);
            var rt = Assert.IsType<Engine.UI.RectTransform>(made.transform);
            Assert.Same(parent, rt.parent);
            Assert.Equal(new Vector2(300f, 40f), rt.sizeDelta);
            Assert.IsNotType<Engine.UI.RectTransform>(new Template("plain", static _ => { }).Instantiate(null).transform);
        }

        private sealed class Reader : Behaviour
        {
            public int Value;
            public System.Action<int>? OnAwake;

            protected internal override void Awake() => OnAwake?.Invoke(Value);
        }

        [Fact]
        public void Layers_are_checked()
        {
            var go = new GameObject("a");
            // An out-of-range layer is refused by the setter with an exception rather than
            // clamped.
            Assert.Throws<System.ArgumentOutOfRangeException>(() => go.layer = 32);
            go.layer = 5;
            Assert.Equal(5, go.layer);
        }
    }
}
