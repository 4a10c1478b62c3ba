/*
 * Checks the two ways a template's content is reached: reading its Authored prototype, and
 * instantiating live objects. The prototype is built once and kept apart from scene, lifecycle and
 * physics, while an instance is an ordinary live object. Copying a live object goes back to the
 * template that built it, so changes made since do not carry over.
 */
using System;
using Engine.Tests.Core;
using Xunit;

namespace Engine.Tests.Resources
{
    /// <summary>Templates read as authored without a live copy, and scene objects copied from the template that made them.</summary>
    public sealed class TemplateReadTests : EngineTestBase
    {
        private sealed class Probe : Behaviour
        {
            public int Kind;
            /// <summary>
            /// Tells a live object, which wakes once, from a prototype, which must not wake.
            /// </summary>
            public int Awakes;
            protected internal override void Awake() => Awakes++;
        }

        /// <summary>
        /// Puts the child at (3, 1) + (0, 0.5) = (3, 1.5), the centre the collider check expects.
        /// </summary>
        private static Template<Probe> Authored(int kind) => new("probe", root =>
        {
            root.transform.localPosition = new Vector3(3f, 1f, 0f);
            root.AddComponent<Probe>().Kind = kind;
            var child = new GameObject("body", root.transform);
            child.transform.localPosition = new Vector3(0f, 0.5f, 0f);
            child.AddComponent<BoxCollider2D>().size = new Vector2(2f, 1f);
        });

        [Fact]
        public void A_prototype_reads_the_authored_values_and_stays_out_of_the_scene_and_the_lifecycle()
        {
            Template<Probe> template = Authored(7);
            // Counted before the prototype is first read, so a root it added to the scene would
            // show up below.
            int roots = Host.Context.SceneSystem.GetActiveScene().rootCount;

            Probe read = template.Authored;
            Host.RunFrames(2);

            Assert.Equal(7, read.Kind);
            Assert.Equal(0, read.Awakes);
            Assert.False(read.gameObject.activeInHierarchy);
            Assert.Same(read, template.Authored);
            Assert.Equal(roots, Host.Context.SceneSystem.GetActiveScene().rootCount);
            // Even a search that includes inactive objects must not find the prototype.
            Assert.Null(EngineObject.FindObjectOfType<Probe>(includeInactive: true));
            // The collider's box as authored: 2 x 1 around the child's place, with no body in the world.
            Bounds b = read.gameObject.GetComponentInChildren<BoxCollider2D>(true)!.bounds;
            Assert.Equal(new Vector3(3f, 1.5f, 0f), b.center);
            Assert.Equal(new Vector3(2f, 1f, 0f), b.size);
            Assert.Equal(0, Host.Context.Physics.BodyCount);
        }

        [Fact]
        public void A_live_object_with_its_collider_switched_off_keeps_empty_bounds()
        {
            Probe live = Authored(1).Instantiate(null);
            BoxCollider2D box = live.GetComponentInChildren<BoxCollider2D>()!;
            box.enabled = false;
            // Unlike the prototype, whose box is worked out with no body, a live collider that is
            // off reports no area.
            Assert.Equal(Vector3.zero, box.bounds.size);
        }

        [Fact]
        public void A_scene_object_is_copied_as_its_template_authored_it_also_when_built_inside_another_template()
        {
            Template<Probe> inner = Authored(5);
            // The inner instance is made while the outer template is being built, so the probe
            // must still trace back to the inner template and not the outer one.
            var outer = new Template("outer", root => inner.Instantiate(root.transform).name = "inner copy");
            GameObject host = outer.Instantiate(null);
            Probe original = host.GetComponentInChildren<Probe>()!;
            // Both changes are made to the live object only; the copy must show neither.
            original.Kind = 99;
            original.gameObject.SetActive(false);

            Probe copy = EngineObject.Instantiate(original, null);

            Assert.NotSame(original, copy);
            Assert.Equal(5, copy.Kind);
            Assert.True(copy.gameObject.activeInHierarchy);
            // The copy is a live object in its own right and woke exactly once.
            Assert.Equal(1, copy.Awakes);
            // An object made directly has no template to copy from, so instantiating it throws.
            Assert.Throws<InvalidOperationException>(() => EngineObject.Instantiate(new GameObject("plain"), null));
        }
    }
}
