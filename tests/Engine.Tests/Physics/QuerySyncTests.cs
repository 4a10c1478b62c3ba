/*
 * Counts the world's full syncs around a run of queries, then checks that skipping them does not
 * hide a real move.
 */
using Xunit;

namespace Engine.Tests.Physics
{
    /// <summary>Queries and collider switches sync the world only when something moved since the last sync.</summary>
    public sealed class QuerySyncTests : PhysicsFixture
    {
        [Fact]
        public void Many_queries_in_a_still_frame_scan_the_world_once_and_a_move_is_still_seen()
        {
            for (int i = 0; i < 50; i++) Ground(i * 2f, 1f);
            (GameObject ball, _) = Ball(new Vector2(0f, 5f));
            ball.GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Kinematic;
            Host.Step();
            var results = new Collider2D[4];
            PhysicsWorld2D world = Host.Context.Physics;
            int before = world.FullSyncCount;
            for (int i = 0; i < 100; i++) Physics2D.OverlapCircle(new Vector2(0f, 5f), 0.2f, results);
            // Adding and toggling a collider is inside the counted span, so neither may force a
            // sync of its own; one in total is allowed.
            var extra = new GameObject("switched").AddComponent<BoxCollider2D>();
            extra.enabled = false;
            extra.enabled = true;
            Assert.True(world.FullSyncCount - before <= 1, $"{world.FullSyncCount - before} full syncs");

            // No step follows, so the queries themselves must pick up the move: nothing at the old
            // place, one hit at the new.
            ball.transform.position = new Vector3(30f, 5f, 0f);
            Assert.Equal(0, Physics2D.OverlapCircle(new Vector2(0f, 5f), 0.2f, results));
            Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(30f, 5f), 0.2f, results));
        }
    }
}
