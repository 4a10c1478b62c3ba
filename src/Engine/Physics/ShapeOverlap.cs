using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Engine
{
    /// <summary>
    /// Whether two shape children touch, by the same narrow phase Aether runs for its solid contacts. Aether's own
    /// overlap test builds two vertex arrays per call, which queries and trigger scans run every step cannot afford.
    /// </summary>
    internal sealed class ShapeOverlap
    {
        private readonly EdgeShape m_edgeA = new(AVec.Zero, new AVec(1f, 0f));
        private readonly EdgeShape m_edgeB = new(AVec.Zero, new AVec(1f, 0f));

        public bool Touches(Shape a, int childA, ref ATransform xfA, Shape b, int childB, ref ATransform xfB)
        {
            a = Child(a, childA, m_edgeA);
            b = Child(b, childB, m_edgeB);
            if (Rank(a) < Rank(b)) return Ordered(b, ref xfB, a, ref xfA);
            return Ordered(a, ref xfA, b, ref xfB);
        }

        private static bool Ordered(Shape a, ref ATransform xfA, Shape b, ref ATransform xfB)
        {
            var m = default(Manifold);
            switch (a, b)
            {
                case (CircleShape ca, CircleShape cb):
                    Collision.CollideCircles(ref m, ca, ref xfA, cb, ref xfB);
                    break;
                case (PolygonShape pa, CircleShape cb):
                    Collision.CollidePolygonAndCircle(ref m, pa, ref xfA, cb, ref xfB);
                    break;
                case (PolygonShape pa, PolygonShape pb):
                    Collision.CollidePolygons(ref m, pa, ref xfA, pb, ref xfB);
                    break;
                case (EdgeShape ea, CircleShape cb):
                    Collision.CollideEdgeAndCircle(ref m, ea, ref xfA, cb, ref xfB);
                    break;
                case (EdgeShape ea, PolygonShape pb):
                    Collision.CollideEdgeAndPolygon(ref m, ea, ref xfA, pb, ref xfB);
                    break;
                default:
                    // Two segments have no narrow phase of their own; such trigger pairs are rare enough to pay.
                    return Collision.TestOverlap(a, 0, b, 0, ref xfA, ref xfB);
            }
            return m.PointCount > 0;
        }

        private static Shape Child(Shape shape, int child, EdgeShape scratch)
        {
            if (shape is not ChainShape chain) return shape;
            var v = chain.Vertices;
            scratch.Vertex1 = v[child];
            scratch.Vertex2 = v[child + 1 < v.Count ? child + 1 : 0];
            scratch.Radius = chain.Radius;
            return scratch;
        }

        private static int Rank(Shape shape) => shape switch
        {
            EdgeShape => 2,
            PolygonShape => 1,
            _ => 0,
        };
    }
}
