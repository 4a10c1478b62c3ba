/*
 * Carries stored looks to a ProceduralPolygon when ApplyTo is called. Body, stroke and shadow
 * styles hand their settings to the matching setter, which validates and stores them. The corner
 * colour and rounding styles instead copy the polygon's corners through CornerEdit, change their
 * own fields on each and swap in a new list, so applying one does not undo the other.
 * ProceduralPolygonStyle runs four of these styles in turn on the same polygon; rounding is not
 * among them.
 */
using System.Collections.Generic;
using Engine;
using QModules.Stylizer;

namespace QModules.ProceduralPolygons
{
    /// <summary>A style that acts on one procedural polygon.</summary>
    public abstract class AProceduralPolygonStyle : AStyle
    {
        public abstract void ApplyTo(ProceduralPolygon polygon);

        protected static ProceduralPolygon Target(ProceduralPolygon? polygon) => StyleConfigurationException.Require(polygon, "procedural polygon");
    }

    public sealed class BodyStyle : AProceduralPolygonStyle
    {
        public BodySettings body = BodySettings.DefaultValues();

        public override void ApplyTo(ProceduralPolygon polygon) => Target(polygon).SetBodySettings(body);
    }

    public sealed class StrokeStyle : AProceduralPolygonStyle
    {
        public StrokeSettings stroke = StrokeSettings.DefaultValues();

        public override void ApplyTo(ProceduralPolygon polygon) => Target(polygon).SetStrokeSettings(stroke);
    }

    public sealed class ShadowStyle : AProceduralPolygonStyle
    {
        public ShadowSettings shadow = ShadowSettings.DefaultValues();

        public override void ApplyTo(ProceduralPolygon polygon) => Target(polygon).SetShadowSettings(shadow);
    }

    /// <summary>The colours of a polygon's corners, by index; extra entries are ignored.</summary>
    public sealed class CornersStyle : AProceduralPolygonStyle
    {
        public Color[] cornersColors = System.Array.Empty<Color>();

        public override void ApplyTo(ProceduralPolygon polygon)
        {
            // Works on a copy because the polygon may still hold a list that a caller passed to
            // SetCorners, and writing there would change the caller's corners. The swap comes
            // after the loop, so if Require throws part way the polygon keeps its old corners.
            ShapeGenerator.Corner[] copy = CornerEdit.Copy(Target(polygon));
            // The corner count drives the loop: with 4 corners and 3 colours, index 3 reaches
            // Require with no entry behind it; with 6 colours, entries 4 and 5 are not read.
            for (int i = 0; i < copy.Length; i++) copy[i].color = StyleConfigurationException.Require(cornersColors, i, "corner colour");
            polygon.ReplaceCorners(new List<ShapeGenerator.Corner>(copy));
        }
    }

    /// <summary>The rounding of a polygon's corners, by index; extra entries are ignored.</summary>
    public sealed class RoundingStyle : AProceduralPolygonStyle
    {
        [System.Serializable]
        public struct CornerRounding
        {
            public bool isPercentage;
            public float value;
        }

        public CornerRounding[] cornersRoundings = System.Array.Empty<CornerRounding>();

        public override void ApplyTo(ProceduralPolygon polygon)
        {
            ShapeGenerator.Corner[] copy = CornerEdit.Copy(Target(polygon));
            for (int i = 0; i < copy.Length; i++)
            {
                CornerRounding r = StyleConfigurationException.Require(cornersRoundings, i, "corner rounding");
                // The flag and the value belong together: 1 with the flag rounds as far as the
                // middle of the shorter edge, 1 without it is a distance of 1.
                copy[i].isPercentValue = r.isPercentage;
                copy[i].value = r.value;
            }
            polygon.ReplaceCorners(new List<ShapeGenerator.Corner>(copy));
        }
    }

    /// <summary>Body, stroke, shadow and corner colours in one.</summary>
    public sealed class ProceduralPolygonStyle : AProceduralPolygonStyle
    {
        public BodyStyle? bodyStyle;
        public StrokeStyle? strokeStyle;
        public ShadowStyle? shadowStyle;
        public CornersStyle? cornersStyle;

        public override void ApplyTo(ProceduralPolygon polygon)
        {
            // Each part is required only at its turn, so a missing stroke style is met after the
            // body has already been applied.
            StyleConfigurationException.Require(bodyStyle, "body style").ApplyTo(polygon);
            StyleConfigurationException.Require(strokeStyle, "stroke style").ApplyTo(polygon);
            StyleConfigurationException.Require(shadowStyle, "shadow style").ApplyTo(polygon);
            StyleConfigurationException.Require(cornersStyle, "corners style").ApplyTo(polygon);
        }
    }

    internal static class CornerEdit
    {
        public static ShapeGenerator.Corner[] Copy(ProceduralPolygon polygon)
        {
            IReadOnlyList<ShapeGenerator.Corner> corners = polygon.corners;
            var copy = new ShapeGenerator.Corner[corners.Count];
            for (int i = 0; i < copy.Length; i++) copy[i] = corners[i];
            return copy;
        }
    }
}
