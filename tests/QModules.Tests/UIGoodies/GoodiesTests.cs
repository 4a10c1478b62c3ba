/*
 * Covers the gradient's colour blending, its effect on real image meshes, and a graphic that is
 * hit without being drawn. Blending is tested as a pure function, whereas the mesh tests force a
 * canvas update first, because the vertices they read exist only after a rebuild.
 */
using System;
using System.Collections.Generic;
using Engine;
using Engine.UI;
using QModules.Tests.Support;
using QModules.UIGoodies;
using Xunit;

namespace QModules.Tests.UIGoodies
{
    public sealed class GoodiesTests : IDisposable
    {
        private readonly TestUI m_ui = new();

        public void Dispose() => m_ui.Dispose();

        /// <summary>
        /// In the additive row red is 200 + 100 = 300, held at 255, and blue is 200 + 50 = 250,
        /// while alpha is not added: 255 with 128 gives 128. In the multiply row each channel is
        /// 128 * 128 / 255, about 64.25, stored as 64.
        /// </summary>
        [Theory]
        [InlineData("white on white stays white", UIGradient.BlendMode.None, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255)]
        [InlineData("additive saturates", UIGradient.BlendMode.Additive, 200, 200, 200, 255, 100, 0, 50, 128, 255, 200, 250, 128)]
        [InlineData("multiply halves by halves", UIGradient.BlendMode.Multiply, 128, 128, 128, 128, 128, 128, 128, 128, 64, 64, 64, 64)]
        public void Blend_modes_mix_the_vertex_colour_with_the_gradient(string name, UIGradient.BlendMode mode, byte cr, byte cg, byte cb, byte ca,
            byte gr, byte gg, byte gb, byte ga, byte r, byte g, byte b, byte a)
        {
            _ = name;
            Assert.Equal(new Color32(r, g, b, a), UIGradient.Blend(new Color32(cr, cg, cb, ca), new Color32(gr, gg, gb, ga), mode));
        }

        [Fact]
        public void The_corners_of_the_mesh_take_the_corner_colours()
        {
            UIImage image = m_ui.Rect("Image", new Vector2(100f, 100f)).gameObject.AddComponent<UIImage>();
            UIGradient gradient = image.gameObject.AddComponent<UIGradient>();
            gradient.bottomLeftColor = new Color32(255, 0, 0, 255);
            gradient.topRightColor = new Color32(0, 0, 255, 255);
            Canvas.ForceUpdateCanvases();
            // Keyed by position so that the test does not depend on vertex order. Vertices sharing
            // a position overwrite each other, and the last one stays.
            var seen = new Dictionary<(float, float), Color32>();
            for (int i = 0; i < image.mesh.currentVertCount; i++)
            {
                UIVertex v = default;
                image.mesh.PopulateUIVertex(ref v, i);
                seen[(v.position.x, v.position.y)] = v.color;
            }
            // The rect is 100 units wide and high around its centre, so its corners lie at exactly
            // -50 and 50.
            Assert.Equal(new Color32(255, 0, 0, 255), seen[(-50f, -50f)]);
            Assert.Equal(new Color32(0, 0, 255, 255), seen[(50f, 50f)]);
        }

        [Fact]
        public void A_flat_mesh_takes_the_left_and_bottom_colours_instead_of_dividing_by_zero()
        {
            // With a width of 0 the left and right edges coincide, so there is no horizontal range
            // to place a vertex in. The left colour must win over the bottom right one.
            UIImage image = m_ui.Rect("Line", new Vector2(0f, 100f)).gameObject.AddComponent<UIImage>();
            UIGradient gradient = image.gameObject.AddComponent<UIGradient>();
            gradient.bottomLeftColor = new Color32(10, 20, 30, 255);
            gradient.bottomRightColor = new Color32(200, 200, 200, 255);
            Canvas.ForceUpdateCanvases();
            UIVertex v = default;
            image.mesh.PopulateUIVertex(ref v, 0);
            Assert.Equal(new Color32(10, 20, 30, 255), v.color);
        }

        [Fact]
        public void A_raycast_target_draws_nothing_but_is_hit()
        {
            RaycastTarget target = m_ui.Rect("Hit", new Vector2(100f, 100f)).gameObject.AddComponent<RaycastTarget>();
            // Makes the zero below the outcome of a real rebuild, not of a mesh that was never
            // built.
            Canvas.ForceUpdateCanvases();
            Assert.Equal(0, target.mesh.currentVertCount);
            // Raycast takes screen pixels, so the canvas centre is converted first.
            Assert.True(target.Raycast(m_ui.ToScreen(Vector2.zero)));
        }
    }
}
