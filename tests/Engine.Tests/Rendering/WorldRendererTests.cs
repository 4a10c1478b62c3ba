using System;
using System.Collections.Generic;
using Engine.Backend;
using Engine.Hosting;
using Xunit;

namespace Engine.Tests.Rendering
{
    public sealed class WorldRendererTests
    {
        private static readonly int FrontLayer = SortingLayer.Add("TestFront");

        /// <summary>
        /// Renderers named by letter, made in the order given; "b>a" makes b a child of a, "~x" puts x on the
        /// front layer, and the number after ':' is the sorting order.
        /// </summary>
        public static IEnumerable<object[]> OrderCases() => new[]
        {
            new object[] { "hierarchy breaks ties", new[] { "a:0", "b:0", "c:0" }, "abc" },
            new object[] { "sorting order beats hierarchy", new[] { "a:2", "b:1", "c:0" }, "cba" },
            new object[] { "negative orders draw first", new[] { "a:0", "b:-3" }, "ba" },
            new object[] { "layer beats sorting order", new[] { "~a:-5", "b:10" }, "ba" },
            new object[] { "a child follows its parent before the next root", new[] { "a:0", "c:0", "b>a:0" }, "abc" },
            new object[] { "order within a layer, layers in table order", new[] { "~a:1", "~b:0", "c:1", "d:0" }, "dcba" },
        };

        [Theory]
        [MemberData(nameof(OrderCases))]
        public void Renderers_draw_in_layer_then_order_then_hierarchy(string description, string[] layout, string expected)
        {
            _ = description;
            using var f = new RenderFixture();
            f.AddCamera();
            var objects = new Dictionary<char, GameObject>();
            foreach (string entry in layout)
            {
                string s = entry;
                bool front = s[0] == '~';
                if (front) s = s[1..];
                char name = s[0];
                Transform? parent = s[1] == '>' ? objects[s[2]].transform : null;
                int order = int.Parse(s[(s.IndexOf(':') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
                var go = new GameObject(name.ToString(), parent);
                SpriteRenderer r = go.AddComponent<SpriteRenderer>();
                r.sprite = RenderFixture.MakeSprite();
                r.color = new Color(name / 255f, 0f, 0f, 1f);
                r.sortingOrder = order;
                if (front) r.sortingLayerID = FrontLayer;
                objects[name] = go;
            }
            f.Step();
            Assert.Equal(expected, DrawnNames(f));
        }

        private static string DrawnNames(RenderFixture f)
        {
            var names = new System.Text.StringBuilder();
            foreach (RecordingGraphics.Draw d in f.Graphics.Draws)
            {
                if (d.Kind == "quad") names.Append((char)Mathf.RoundToInt(d.Color.r * 255f));
            }
            return names.ToString();
        }

        [Fact]
        public void Moving_an_object_in_the_hierarchy_changes_the_order_on_the_next_frame()
        {
            using var f = new RenderFixture();
            f.AddCamera();
            var a = NewSprite("a");
            NewSprite("b");
            f.Step();
            Assert.Equal("ab", DrawnNames(f));
            a.transform.SetAsLastSibling();
            f.Step();
            Assert.Equal("ba", DrawnNames(f));
        }

        private static GameObject NewSprite(string name, Transform? parent = null)
        {
            var go = new GameObject(name, parent);
            SpriteRenderer r = go.AddComponent<SpriteRenderer>();
            r.sprite = RenderFixture.MakeSprite();
            r.color = new Color(name[0] / 255f, 0f, 0f, 1f);
            return go;
        }

        public static IEnumerable<object[]> VisibilityCases() => new[]
        {
            new object[] { "renderer disabled", (Action<GameObject, GameObject>)((a, _) => a.GetComponent<SpriteRenderer>()!.enabled = false), "b" },
            new object[] { "object deactivated", (Action<GameObject, GameObject>)((a, _) => a.SetActive(false)), "b" },
            new object[] { "parent deactivated", (Action<GameObject, GameObject>)((_, p) => p.SetActive(false)), "" },
            new object[] { "object destroyed", (Action<GameObject, GameObject>)((a, _) => EngineObject.Destroy(a)), "b" },
            new object[] { "renderer destroyed", (Action<GameObject, GameObject>)((a, _) => EngineObject.Destroy(a.GetComponent<SpriteRenderer>())), "b" },
            new object[] { "disabled then enabled again", (Action<GameObject, GameObject>)((a, _) =>
            {
                SpriteRenderer r = a.GetComponent<SpriteRenderer>()!;
                r.enabled = false;
                r.enabled = true;
            }), "ab" },
            new object[] { "deactivated then activated again", (Action<GameObject, GameObject>)((a, _) =>
            {
                a.SetActive(false);
                a.SetActive(true);
            }), "ab" },
        };

        [Theory]
        [MemberData(nameof(VisibilityCases))]
        public void Only_enabled_renderers_of_active_objects_draw(string description, Action<GameObject, GameObject> change, string expected)
        {
            _ = description;
            using var f = new RenderFixture();
            f.AddCamera();
            var parent = new GameObject("parent");
            GameObject a = NewSprite("a", parent.transform);
            NewSprite("b", parent.transform);
            f.Step();
            Assert.Equal("ab", DrawnNames(f));
            change(a, parent);
            f.Step();
            Assert.Equal(expected, DrawnNames(f));
        }

        [Fact]
        public void A_renderer_made_inside_a_template_draws_once_instantiated()
        {
            using var f = new RenderFixture();
            f.AddCamera();
            var template = new Template("t", go =>
            {
                SpriteRenderer r = go.AddComponent<SpriteRenderer>();
                r.sprite = RenderFixture.MakeSprite();
                r.color = new Color('t' / 255f, 0f, 0f, 1f);
            });
            EngineObject.Instantiate(template);
            f.Step();
            Assert.Equal("t", DrawnNames(f));
        }

        [Fact]
        public void Nothing_draws_without_a_camera_and_the_camera_clears_with_its_colour()
        {
            using var f = new RenderFixture();
            NewSprite("a");
            f.Step();
            Assert.Empty(f.Graphics.Draws);

            Camera cam = f.AddCamera();
            cam.backgroundColor = new Color(0.2f, 0.4f, 0.6f, 1f);
            f.Step();
            Assert.Equal("triangles", f.Graphics.Draws[0].Kind);
            Assert.Equal(cam.backgroundColor, f.Graphics.Draws[0].Color);
            Assert.Equal("a", DrawnNames(f));
        }

        public static IEnumerable<object[]> QuadCases() => new[]
        {
            // Sprite 100x50 px at 100 px/unit (1 x 0.5 units), camera at the origin, size 5, 540x960: 96 px per unit.
            new object[] { "at (1, 0)", new Vector3(1f, 0f), 0f, Vector3.one, false, false, new[] { 318f, 456f, 414f, 456f, 414f, 504f, 318f, 504f } },
            new object[] { "flipped in x", new Vector3(1f, 0f), 0f, Vector3.one, true, false, new[] { 414f, 456f, 318f, 456f, 318f, 504f, 414f, 504f } },
            new object[] { "flipped in y", new Vector3(0f, 0f), 0f, Vector3.one, false, true, new[] { 222f, 504f, 318f, 504f, 318f, 456f, 222f, 456f } },
            new object[] { "scaled twice in x", Vector3.zero, 0f, new Vector3(2f, 1f, 1f), false, false, new[] { 174f, 456f, 366f, 456f, 366f, 504f, 174f, 504f } },
            new object[] { "turned 90 degrees", Vector3.zero, 90f, Vector3.one, false, false, new[] { 246f, 528f, 246f, 432f, 294f, 432f, 294f, 528f } },
        };

        [Theory]
        [MemberData(nameof(QuadCases))]
        public void A_sprite_is_drawn_with_its_world_pose(string description, Vector3 position, float angle, Vector3 scale, bool flipX, bool flipY, float[] expected)
        {
            _ = description;
            using var f = new RenderFixture();
            f.AddCamera();
            var go = new GameObject("s");
            go.transform.position = position;
            go.transform.rotation = Quaternion.Euler(0f, 0f, angle);
            go.transform.localScale = scale;
            SpriteRenderer r = go.AddComponent<SpriteRenderer>();
            r.sprite = RenderFixture.MakeSprite(100, 50);
            r.flipX = flipX;
            r.flipY = flipY;
            f.Step();
            Quad q = f.Graphics.Draws.Find(d => d.Kind == "quad").Corners;
            float[] actual = { q.topLeft.x, q.topLeft.y, q.topRight.x, q.topRight.y, q.bottomRight.x, q.bottomRight.y, q.bottomLeft.x, q.bottomLeft.y };
            for (int i = 0; i < expected.Length; i++) Assert.True(MathF.Abs(expected[i] - actual[i]) < 0.01f, $"corner value {i}: expected {expected[i]}, got {actual[i]}");
        }

        [Fact]
        public void Sprite_bounds_follow_pose_and_pivot()
        {
            using var f = new RenderFixture();
            var go = new GameObject("s");
            go.transform.position = new Vector3(3f, 2f);
            go.transform.localScale = new Vector3(2f, 2f, 1f);
            SpriteRenderer r = go.AddComponent<SpriteRenderer>();
            r.sprite = new Sprite(new Texture2D(new Image(100, 50)), new Rect(0, 0, 100, 50), new Vector2(0.5f, 0f), 100f);
            Bounds b = r.bounds;
            Assert.Equal(new Vector3(3f, 2.5f, 0f), b.center);
            Assert.Equal(new Vector3(2f, 1f, 0f), b.size);
        }

        [Fact]
        public void World_text_is_centred_on_its_object_at_its_world_size()
        {
            using var f = new RenderFixture();
            f.AddCamera();
            var go = new GameObject("label");
            go.transform.position = new Vector3(0f, 1f);
            TextRenderer t = go.AddComponent<TextRenderer>();
            t.text = "Hunters";
            t.font = Fonts.Bold;
            t.fontSize = 0.5f;
            t.outlineWidth = 0.02f;
            f.Step();
            List<RecordingGraphics.Draw> texts = f.Graphics.Draws.FindAll(d => d.Kind == "text");
            Assert.Equal(9, texts.Count); // eight outline copies, then the text itself
            RecordingGraphics.Draw main = texts[^1];
            Assert.Equal(Color.white, main.Color);
            Assert.Equal(48f, main.Size, 3);
            float width = f.Graphics.MeasureText(7, "Hunters", 48f, 0f).x;
            Assert.Equal(270f - width / 2f, main.Position.x, 3);
            Assert.Equal(480f - 96f - 24f, main.Position.y, 3);
            Assert.Equal(7, main.Texture); // the font handle the device gave
        }

        [Fact]
        public void The_world_pass_allocates_nothing_in_steady_state()
        {
            using var host = new HeadlessHost();
            host.BootEmpty();
            var cam = new GameObject("Camera") { tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            for (int i = 0; i < 50; i++)
            {
                var parent = new GameObject("p" + i);
                SpriteRenderer s = new GameObject("s" + i, parent.transform).AddComponent<SpriteRenderer>();
                s.sprite = RenderFixture.MakeSprite();
                s.sortingOrder = 50 - i;
                TextRenderer t = parent.AddComponent<TextRenderer>();
                t.text = "label";
                t.outlineWidth = 0.01f;
            }
            host.RunFrames(3);
            RenderSystem renderer = host.Context.Renderer;
            // Warm up past the runtime's one-time work (method tiering), so only the pass itself is measured.
            for (int i = 0; i < 200; i++) renderer.Render();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) renderer.Render();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0, allocated);
            Assert.Equal(100, renderer.WorldRenderersDrawn);
        }
    }
}
