/*
 * Builds the ground and ball that the physics tests share, as ready objects placed by their
 * transforms.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Physics
{
    /// <summary>Builders for the small worlds the physics tests use.</summary>
    public abstract class PhysicsFixture : EngineTestBase
    {
        protected static GameObject Ground(float y = 0f, float width = 20f)
        {
            var go = new GameObject("ground");
            go.transform.position = new Vector3(0f, y, 0f);
            // One unit high and centred on y, so the surface lies at y + 0.5.
            go.AddComponent<BoxCollider2D>().size = new Vector2(width, 1f);
            return go;
        }

        protected static (GameObject go, Rigidbody2D body) Ball(Vector2 at, string name = "ball", float radius = 0.5f)
        {
            var go = new GameObject(name);
            go.transform.position = new Vector3(at.x, at.y, 0f);
            // The body comes before the collider, so the circle is made on an object that already
            // has one.
            var body = go.AddComponent<Rigidbody2D>();
            go.AddComponent<CircleCollider2D>().radius = radius;
            return (go, body);
        }
    }
}
