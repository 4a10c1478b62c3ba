using System;

namespace Engine.Painting
{
    /// <summary>
    /// A 2D shape in image pixels (origin top-left, y down) described by its signed distance: negative inside,
    /// positive outside, in pixels. Distances give the painter its anti-aliased edges, outlines and soft shadows.
    /// </summary>
    public abstract class Shape
    {
        /// <summary>Signed distance from the shape's edge to the point.</summary>
        public abstract float Distance(float x, float y);

        /// <summary>A box that holds every point with a negative distance.</summary>
        public abstract Rect Bounds { get; }

        /// <summary>
        /// How many pixels the distance can change per pixel moved: 1 for a true distance; more for a shape whose
        /// distance is only approximate away from its edge. The painter uses it to skip pixels safely.
        /// </summary>
        public virtual float Steepness => 1f;

        public static Shape Circle(Vector2 center, float radius) => new CircleShape(center, radius);

        public static Shape Ellipse(Vector2 center, Vector2 radii) =>
            MathF.Abs(radii.x - radii.y) < 1e-4f ? new CircleShape(center, radii.x) : new EllipseShape(center, radii);

        /// <summary>A rectangle with round corners; the radius is limited to half the shorter side.</summary>
        public static Shape RoundedRect(Rect rect, float radius) => new RoundedRectShape(rect, radius);

        /// <summary>A closed polygon through the points, in either winding; it may be concave.</summary>
        public static Shape Polygon(params Vector2[] points) => new PolygonShape(points);

        /// <summary>A segment from <paramref name="a"/> to <paramref name="b"/> thickened by <paramref name="radius"/>.</summary>
        public static Shape Capsule(Vector2 a, Vector2 b, float radius) => new CapsuleShape(a, b, radius);

        public static Shape Union(Shape a, Shape b) => new CombinedShape(a, b, CombinedShape.Kind.Union);

        public static Shape Intersect(Shape a, Shape b) => new CombinedShape(a, b, CombinedShape.Kind.Intersect);

        /// <summary>The part of <paramref name="a"/> outside <paramref name="b"/>.</summary>
        public static Shape Subtract(Shape a, Shape b) => new CombinedShape(a, b, CombinedShape.Kind.Subtract);

        /// <summary>This shape grown (or shrunk, when negative) by <paramref name="amount"/> pixels all round.</summary>
        public Shape Expanded(float amount) => new ExpandedShape(this, amount);

        /// <summary>This shape moved by an offset in pixels.</summary>
        public Shape Offset(Vector2 offset) => new OffsetShape(this, offset);

        internal static Rect Inflate(Rect r, float by) => new(r.x - by, r.y - by, r.width + 2f * by, r.height + 2f * by);
    }
}
