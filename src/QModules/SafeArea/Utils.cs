/*
 * Converts the screen's safe area into insets for the layout components, and offers rectangle,
 * naming and line-drawing helpers. GetSafeAreaOffsets works in pixels, and
 * GetScaledSafeAreaOffsets turns its result into parent units. Drawing runs from
 * DrawSafeAreaWithBorders through the hatching and outlines to LineDrawer, the shared hook; while
 * that is null, nothing is drawn. LineCollision and Clip cut the hatch lines to a rectangle.
 */
using System;
using Engine;
using Engine.UI;

namespace QModules.SafeArea
{
    /// <summary>The screen's insets in pixels and in a rectangle's units, and the editor's drawing aids.</summary>
    public static class Utils
    {
        /// <summary>Where the drawing aids draw their lines; none in a build without an editor.</summary>
        public static Action<Vector2, Vector2, Color>? LineDrawer { get; set; }

        public static SafeAreaOffsets GetSafeAreaOffsets()
        {
            Rect safe = Screen.safeArea;
            float w = Screen.width, h = Screen.height;
            // Right and top are what remains beyond the safe area: a width of 1000 with a safe x
            // of 40 and width of 920 leaves 40 on the right. They are held at 0 if the safe area
            // reaches past the screen.
            return new SafeAreaOffsets(safe.x, MathF.Max(0f, w - (safe.x + safe.width)), safe.y, MathF.Max(0f, h - (safe.y + safe.height)));
        }

        /// <summary>
        /// The pixel insets in the units of the rectangle's parent, whose space its offsets are measured in: divided
        /// by that parent's world scale, which already carries the canvas's scale factor and any scaled parent between.
        /// </summary>
        public static SafeAreaOffsets GetScaledSafeAreaOffsets(Canvas rootCanvas, Transform transform)
        {
            SafeAreaOffsets pixels = GetSafeAreaOffsets();
            Transform space = transform.parent ?? rootCanvas.transform;
            Vector3 s = space.lossyScale;
            // 120 pixels under a world scale of 3 become 40 units. A zero scale yields infinity,
            // or NaN for a zero inset; ASafeArea deals with both.
            return pixels * new Vector2(1f / s.x, 1f / s.y);
        }

        public static Rect GetScreenRect(RectTransform rect) => GetScreenRect(rect, default);

        /// <summary>
        /// The offsets shrink the rectangle in its own units before the corners go to world space,
        /// so an unrotated left inset of 10 at world scale 2 moves the edge by 20.
        /// </summary>
        public static Rect GetScreenRect(RectTransform rect, SafeAreaOffsets offsets)
        {
            Rect r = rect.rect;
            Vector3 min = rect.TransformPoint(new Vector3(r.xMin + offsets.left, r.yMin + offsets.bottom, 0f));
            Vector3 max = rect.TransformPoint(new Vector3(r.xMax - offsets.right, r.yMax - offsets.top, 0f));
            return new Rect(min.x, min.y, max.x - min.x, max.y - min.y);
        }

        /// <summary>
        /// The prefix "Area" with left and top set gives "Area (left, top)"; with no side set the
        /// prefix comes back alone.
        /// </summary>
        public static string GenerateName(string prefix, bool left, bool right, bool bottom, bool top)
        {
            if (!left && !right && !bottom && !top) return prefix;
            var sides = new System.Collections.Generic.List<string>(4);
            if (left) sides.Add("left");
            if (right) sides.Add("right");
            if (bottom) sides.Add("bottom");
            if (top) sides.Add("top");
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} ({1})", prefix, string.Join(", ", sides));
        }

        public static void DrawRect(Rect rect) => DrawRect(rect, Color.white);

        private static void DrawRect(Rect rect, Color color)
        {
            if (LineDrawer == null) return;
            var a = new Vector2(rect.xMin, rect.yMin);
            var b = new Vector2(rect.xMin, rect.yMax);
            var c = new Vector2(rect.xMax, rect.yMax);
            var d = new Vector2(rect.xMax, rect.yMin);
            LineDrawer(a, b, color);
            LineDrawer(b, c, color);
            LineDrawer(c, d, color);
            LineDrawer(d, a, color);
        }

        public static void DrawSafeAreaWithBorders(Rect fullScreen, Rect safeArea)
        {
            if (LineDrawer == null) return;
            DrawSafeAreaGrid(fullScreen, safeArea, 45f);
            // The outlines follow the hatching so that they are drawn over it.
            DrawRect(fullScreen, new Color(1f, 0f, 0f, 1f));
            DrawRect(safeArea, new Color(0f, 1f, 0f, 1f));
        }

        /// <summary>Hatches the part of the screen outside the safe area with lines at an angle.</summary>
        public static void DrawSafeAreaGrid(Rect fullScreen, Rect safeArea, float rotation)
        {
            Action<Vector2, Vector2, Color>? draw = LineDrawer;
            if (draw == null) return;
            var colour = new Color(1f, 0f, 0f, 0.5f);
            float rad = rotation * Mathf.Deg2Rad;
            var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            Vector2[] corners = { new(fullScreen.xMin, fullScreen.yMin), new(fullScreen.xMin, fullScreen.yMax), new(fullScreen.xMax, fullScreen.yMax), new(fullScreen.xMax, fullScreen.yMin) };
            // Rotating by the opposite angle makes the hatch lines horizontal, so a corner's
            // rotated y is its position across them. The lowest corner becomes the starting point
            // p.
            float cs = MathF.Cos(-rad), sn = MathF.Sin(-rad);
            float low = float.MaxValue, high = float.MinValue;
            Vector2 p = corners[0];
            foreach (Vector2 c in corners)
            {
                float y = c.x * sn + c.y * cs;
                if (y < low)
                {
                    low = y;
                    p = c;
                }
                high = MathF.Max(high, y);
            }
            float m = (MathF.Abs(safeArea.xMin - fullScreen.xMin) + MathF.Abs(fullScreen.xMax - safeArea.xMax) +
                MathF.Abs(safeArea.yMin - fullScreen.yMin) + MathF.Abs(fullScreen.yMax - safeArea.yMax)) / 4f;
            // The average margin is 0 when both rectangles coincide; there is nothing to hatch,
            // and the division below would fail.
            if (m <= 0f) return;
            float span = high - low;
            // Aims at a third of the average margin between lines, within 100 to 500 steps. At 45
            // degrees a 1000 by 2000 screen spans about 2121; margins of 120 and 80 average 50
            // over four sides, giving 128 steps of about 16.6.
            int n = (int)MathF.Ceiling(Mathf.Clamp(span / (m / 3f), 100f, 500f));
            float spacing = span / n;
            float length = new Vector2(fullScreen.width, fullScreen.height).magnitude;
            var across = new Vector2(-d.y, d.x);
            for (int i = 0; i <= n; i++)
            {
                Vector2 centre = p + across * ((i + 0.5f) * spacing);
                // A full screen diagonal each way from the centre is long enough to cross the
                // screen; the excess is clipped next.
                Vector2 a = centre - d * length, b = centre + d * length;
                if (!LineCollision(fullScreen, ref a, ref b)) continue;
                // Copies are clipped, because a and b are still needed as the outer ends of the
                // two pieces beside the safe area.
                Vector2 ia = a, ib = b;
                if (LineCollision(safeArea, ref ia, ref ib))
                {
                    draw(a, ia, colour);
                    draw(ib, b, colour);
                }
                else
                {
                    draw(a, b, colour);
                }
            }
        }

        /// <summary>Clips the segment a–b to the rectangle; false when nothing of it lies inside.</summary>
        public static bool LineCollision(Rect rect, ref Vector2 a, ref Vector2 b)
        {
            // t0 and t1 bound the visible part as fractions of the segment. From (-50, 50) to
            // (150, 50) against a square from 0 to 100, they become 0.25 and 0.75, giving (0, 50)
            // and (100, 50). On failure a and b stay unchanged.
            float t0 = 0f, t1 = 1f;
            float dx = b.x - a.x, dy = b.y - a.y;
            if (!Clip(-dx, a.x - rect.xMin, ref t0, ref t1) || !Clip(dx, rect.xMax - a.x, ref t0, ref t1) ||
                !Clip(-dy, a.y - rect.yMin, ref t0, ref t1) || !Clip(dy, rect.yMax - a.y, ref t0, ref t1))
                return false;
            Vector2 start = a;
            a = new Vector2(start.x + t0 * dx, start.y + t0 * dy);
            b = new Vector2(start.x + t1 * dx, start.y + t1 * dy);
            return true;
        }

        /// <summary>
        /// Narrows the range against one border. p is the speed towards the outside and q the
        /// distance left before the border: a negative p means entering, which can raise t0, and a
        /// positive p means leaving, which can lower t1. False means the range is empty.
        /// </summary>
        private static bool Clip(float p, float q, ref float t0, ref float t1)
        {
            // A segment parallel to the border never crosses it, so only its side counts; touching
            // is inside.
            if (p == 0f) return q >= 0f;
            float r = q / p;
            if (p < 0f)
            {
                if (r > t1) return false;
                if (r > t0) t0 = r;
            }
            else
            {
                if (r < t0) return false;
                if (r < t1) t1 = r;
            }
            return true;
        }
    }
}
