/*
 * Checks how sorting layers are registered and looked up, and how a sprite renderer takes one by
 * name. The first test compares layers by the value that orders them, not by id. The second
 * follows a bad name through the renderer to the last entry of the debug log.
 */
using Xunit;

namespace Engine.Tests.Rendering
{
    public sealed class SortingLayerTests
    {
        [Fact]
        public void Default_comes_first_and_added_layers_follow_in_order()
        {
            using var f = new RenderFixture();
            Assert.Equal(0, SortingLayer.NameToID(SortingLayer.DefaultName));
            int a = SortingLayer.Add("LayerTestA");
            int b = SortingLayer.Add("LayerTestB");
            Assert.True(SortingLayer.GetLayerValueFromID(b) > SortingLayer.GetLayerValueFromID(a));
            // Adding a name that is already registered hands back its existing id.
            Assert.Equal(a, SortingLayer.Add("LayerTestA"));
            Assert.Equal("LayerTestB", SortingLayer.IDToName(b));
            Assert.Equal(-1, SortingLayer.NameToID("NoSuchLayer"));
        }

        [Fact]
        public void An_unknown_layer_name_falls_back_to_default_with_a_warning()
        {
            using var f = new RenderFixture();
            SpriteRenderer r = new GameObject("s").AddComponent<SpriteRenderer>();
            // Start on a known layer, so that ending on the default shows the bad name really
            // changed it.
            r.sortingLayerName = SortingLayer.IDToName(SortingLayer.Add("LayerTestKnown"));
            Assert.Equal("LayerTestKnown", r.sortingLayerName);
            r.sortingLayerName = "Nope";
            Assert.Equal(SortingLayer.DefaultName, r.sortingLayerName);
            Assert.Equal(0, r.sortingLayerID);
            LogEntry last = Debug.Buffer[Debug.Buffer.Count - 1];
            Assert.Equal(LogLevel.Warning, last.Level);
            Assert.Contains("'Nope'", last.Message, System.StringComparison.Ordinal);
        }
    }
}
