using System.Collections.Generic;
using Engine;
using Engine.UI;

namespace QModules.ProceduralPolygons
{
    /// <summary>Chainable set-up of procedural polygons for screens built in code.</summary>
    public static class ProceduralPolygonBuilding
    {
        /// <summary>A polygon on a new rectangle: a white body with its soft edge, no stroke, not a pointer target.</summary>
        public static ProceduralPolygon CreatePolygon(string name, Transform parent, Color body)
        {
            RectTransform rt = RectTransform.Create(name, parent);
            ProceduralPolygon p = rt.gameObject.AddComponent<ProceduralPolygon>();
            p.SetBodySettings(BodySettings.Colored(body));
            p.SetStrokeSettings(StrokeSettings.WithoutStroke());
            return p;
        }

        /// <summary>All four corners rounded by a distance.</summary>
        public static ProceduralPolygon Rounded(this ProceduralPolygon p, float radius) => p.Round(radius, false);

        /// <summary>Corners rounded as far as the middle of the shorter edge: a pill, or a circle on a square.</summary>
        public static ProceduralPolygon Pill(this ProceduralPolygon p) => p.Round(1f, true);

        private static ProceduralPolygon Round(this ProceduralPolygon p, float value, bool percent)
        {
            List<ShapeGenerator.Corner> corners = new(p.corners);
            for (int i = 0; i < corners.Count; i++)
            {
                ShapeGenerator.Corner c = corners[i];
                c.value = value;
                c.isPercentValue = percent;
                corners[i] = c;
            }
            p.SetCorners(corners);
            return p;
        }

        /// <summary>Corners at the given fractions of the rectangle (clockwise with y up), sharp and white.</summary>
        public static ProceduralPolygon Shape(this ProceduralPolygon p, params Vector2[] anchors)
        {
            var corners = new List<ShapeGenerator.Corner>(anchors.Length);
            foreach (Vector2 a in anchors) corners.Add(ShapeGenerator.Corner.Create(Vector2.zero, a, 0f, false, Color.white));
            p.SetCorners(corners);
            return p;
        }

        /// <summary>A top-to-bottom blend through the corner colours (which tint the body).</summary>
        public static ProceduralPolygon VerticalGradient(this ProceduralPolygon p, Color top, Color bottom)
        {
            List<ShapeGenerator.Corner> corners = new(p.corners);
            for (int i = 0; i < corners.Count; i++)
            {
                ShapeGenerator.Corner c = corners[i];
                c.color = Color.Lerp(bottom, top, c.anchor.y);
                corners[i] = c;
            }
            p.SetCorners(corners);
            return p;
        }

        public static ProceduralPolygon Outline(this ProceduralPolygon p, Color color, float width, OutlinePosition position = OutlinePosition.Inside)
        {
            p.SetStrokeSettings(StrokeSettings.Colored(color, width, position));
            return p;
        }

        /// <summary>A soft drop shadow below the polygon.</summary>
        public static ProceduralPolygon Shadow(this ProceduralPolygon p, Color color, float offset = 8f, float width = 2f, float softness = 12f)
        {
            p.SetShadowSettings(ShadowSettings.Custom(width, offset, -90f, color, LineWidth.Custom(softness, OutlinePosition.Outside)));
            return p;
        }

        public static ProceduralPolygon Catch(this ProceduralPolygon p)
        {
            p.raycastTarget = true;
            return p;
        }
    }
}
