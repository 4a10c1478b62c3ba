/*
 * Checks that a point query returns the object drawn in front when several colliders cover the
 * same point. Each scene builds its objects around the origin and returns the one that should win;
 * the test then steps the host once, queries the origin and compares. The scenes set sorting
 * order, sorting groups, hierarchy and depth against each other.
 */
using System;
using Engine.Tests.Core;
using Xunit;

namespace Engine.Tests.Physics
{
    /// <summary>The world object under the pointer is the one drawn in front, whatever order the colliders were made in.</summary>
    public sealed class PickOrderTests : EngineTestBase
    {
        private static readonly Sprite Dot = Sprite.Create(new Texture2D(new Image(8, 8)), 8f);

        /// <summary>
        /// The collider sits on the object and the sprite on a child, so the pick has to find the
        /// drawing order below the collider's own object.
        /// </summary>
        private static GameObject Drawn(string name, int order, float z = 0f, Transform? parent = null, bool withCollider = true)
        {
            var go = new GameObject(name, parent);
            go.transform.position = new Vector3(0f, 0f, z);
            if (withCollider) go.AddComponent<BoxCollider2D>();
            var art = new GameObject(name + " art", go.transform);
            art.AddComponent<SpriteRenderer>().sprite = Dot;
            art.GetComponent<SpriteRenderer>()!.sortingOrder = order;
            return go;
        }

        /// <summary>
        /// Has a collider but nothing drawn, so only its depth can rank it; the camera side is the
        /// lower z.
        /// </summary>
        private static GameObject Wall(string name, float z)
        {
            var go = new GameObject(name);
            go.transform.position = new Vector3(0f, 0f, z);
            go.AddComponent<BoxCollider2D>();
            return go;
        }

        /// <summary>
        /// Holds functions rather than objects, so that each scene is built inside its own test run
        /// and not while the data is listed.
        /// </summary>
        public static TheoryData<string, Func<GameObject>> Scenes => new()
        {
            { "the higher order made first", () => { GameObject front = Drawn("front", 5); Drawn("back", 1); return front; } },
            { "the higher order made last", () => { Drawn("back", 1); return Drawn("front", 5); } },
            { "an order raised after creation (a lifted drag)", () =>
                {
                    GameObject lifted = Drawn("lifted", 0);
                    Drawn("neighbour", 1);
                    // Goes from 0, below the neighbour's 1, to 3 above it, so an order remembered
                    // from creation would pick the neighbour.
                    lifted.GetComponentInChildren<SpriteRenderer>()!.sortingOrder = 3;
                    return lifted;
                } },
            { "equal order: later in the hierarchy draws over", () => { Drawn("first", 2); return Drawn("second", 2); } },
            { "a drawn object before a bare wall nearer the camera", () => { Wall("wall", -5f); return Drawn("drawn", 0); } },
            { "two bare walls: the nearer one", () => { Wall("far", 1f); return Wall("near", -1f); } },
            { "a sorting group lifted as one over a higher-ordered neighbour", () =>
                {
                    GameObject lifted = Drawn("lifted", 0);
                    // The group's 2 must beat the neighbour's 1 although the sprite inside it
                    // still has order 0.
                    lifted.AddComponent<SortingGroup>().sortingOrder = 2;
                    Drawn("neighbour", 1);
                    return lifted;
                } },
            { "a sorting group below a neighbour, whatever its sprites' own order", () =>
                {
                    GameObject grouped = Drawn("grouped", 50);
                    // The group's 0 counts against the neighbour's 1; the sprite's 50 matters only
                    // inside the group.
                    grouped.AddComponent<SortingGroup>().sortingOrder = 0;
                    return Drawn("neighbour", 1);
                } },
            { "a character inside its slot before the slot", () =>
                {
                    // The character's sprite is also a descendant of the slot, so taking the
                    // highest order found anywhere below each object would give 4 for both and
                    // decide nothing.
                    GameObject slot = Drawn("slot", 0);
                    return Drawn("character", 4, parent: slot.transform);
                } },
        };

        [Theory]
        [MemberData(nameof(Scenes))]
        public void The_pick_is_the_front_most_drawn_object(string what, Func<GameObject> build)
        {
            GameObject expected = build();
            Host.Step();
            Collider2D? hit = Physics2D.OverlapPoint(Vector2.zero);
            // A miss leaves hit null, which also differs from the expected object and fails with
            // an empty name.
            Assert.True(expected == hit?.gameObject, $"{what}: picked {hit?.gameObject.name}");
        }
    }
}
