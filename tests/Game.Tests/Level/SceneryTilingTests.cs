/*
 * Checks that each scrolling strip can be laid end to end with itself. The colour change from the
 * last column to the first is measured and held against the change between the columns beside the
 * join.
 */
using System;
using System.Collections.Generic;
using Engine;
using Game.Content.World;
using Game.Tests.Level.Support;
using Xunit;

namespace Game.Tests.Level
{
    public sealed class SceneryTilingTests
    {
        public static IEnumerable<object[]> Strips()
        {
            foreach (string name in new[] { "Sky", "Clouds", "FarHills", "NearHills", "GroundFill", "GrassEdge", "Foreground" })
                yield return new object[] { name };
        }

        private static Sprite Pick(LevelArt art, string name) => name switch
        {
            "Sky" => art.Sky,
            "Clouds" => art.Clouds,
            "FarHills" => art.FarHills,
            "NearHills" => art.NearHills,
            "GroundFill" => art.GroundFill,
            "GrassEdge" => art.GrassEdge,
            _ => art.Foreground,
        };

        /// <summary>
        /// Mean difference of two columns over all rows. Colours are weighted by alpha, so colour
        /// stored in fully transparent pixels adds nothing; opaque white against opaque black gives
        /// 3.
        /// </summary>
        private static float ColumnStep(Image img, int a, int b)
        {
            float sum = 0f;
            for (int y = 0; y < img.height; y++)
            {
                Color p = img[a, y], q = img[b, y];
                sum += MathF.Abs(p.r * p.a - q.r * q.a) + MathF.Abs(p.g * p.a - q.g * q.a) + MathF.Abs(p.b * p.a - q.b * q.a) + MathF.Abs(p.a - q.a);
            }
            return sum / img.height;
        }

        [Theory]
        [MemberData(nameof(Strips))]
        public void A_scrolling_strip_joins_its_own_start_without_a_seam(string name)
        {
            Image img = Pick(UnshownLevelArt.Art, name).texture.image;
            // Across the join (last column to first) the picture changes about as much as between the columns
            // next to it on either side.
            float seam = ColumnStep(img, img.width - 1, 0);
            // The larger of the two neighbouring steps sets the scale. With 0.01 here the seam may
            // reach 0.024; the constant keeps a flat strip, where this is 0, from failing on tiny
            // differences.
            float near = MathF.Max(ColumnStep(img, 0, 1), ColumnStep(img, img.width - 2, img.width - 1));
            Assert.True(seam <= 2f * near + 0.004f, $"{name}: seam {seam:F4}, next to it {near:F4}");
        }
    }
}
