/*
 * Checks the order in which the renderer lists world renderers, with and without sorting groups.
 * Each test builds its objects with Part and then calls DrawOrder, which steps one frame and reads
 * the names from the renderer's World list, so no sprite has to be assigned.
 */
using System.Collections.Generic;
using Engine.Tests.Core;
using Xunit;

namespace Engine.Tests.Rendering
{
    /// <summary>A sorting group keeps a multi-part object's renderers together in the draw order.</summary>
    public sealed class SortingGroupTests : EngineTestBase
    {
        private static SpriteRenderer Part(string name, Transform parent, int order)
        {
            SpriteRenderer r = new GameObject(name, parent).AddComponent<SpriteRenderer>();
            r.sortingOrder = order;
            return r;
        }

        /// <summary>
        /// Call this once, after the scene is complete: it adds a main camera each time, and the
        /// list is read after the frame it runs.
        /// </summary>
        private List<string> DrawOrder()
        {
            var c = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
            _ = c;
            Host.Step();
            var world = Host.Context.Renderer.World;
            var names = new List<string>();
            for (int i = 0; i < world.Count; i++) names.Add(world[i].name);
            return names;
        }

        [Theory]
        [InlineData(true, "a.body a.arm b.body b.arm")]
        [InlineData(false, "a.body b.body a.arm b.arm")]
        public void Two_characters_of_body_and_arm_draw_one_after_the_other_only_when_grouped(bool grouped, string expected)
        {
            foreach (string who in new[] { "a", "b" })
            {
                var root = new GameObject(who);
                // Without groups the orders 0 and 5 apply across both characters, so both bodies
                // come first, and a precedes b among equals.
                if (grouped) root.AddComponent<SortingGroup>().sortingOrder = who == "a" ? 1 : 2;
                Part(who + ".body", root.transform, 0);
                Part(who + ".arm", root.transform, 5);
            }
            Assert.Equal(expected, string.Join(' ', DrawOrder()));
        }

        [Fact]
        public void A_group_takes_its_place_among_loose_renderers_by_its_own_order()
        {
            Part("behind", new GameObject("x").transform, -1);
            var root = new GameObject("g");
            root.AddComponent<SortingGroup>().sortingOrder = 0;
            // The 50 counts only inside the group; as a loose renderer this part would come after
            // front, whose order is 1.
            Part("inside high", root.transform, 50);
            Part("front", new GameObject("y").transform, 1);
            Assert.Equal("behind inside high front", string.Join(' ', DrawOrder()));
        }
    }
}
