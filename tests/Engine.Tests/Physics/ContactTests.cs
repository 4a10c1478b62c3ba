/*
 * Tests which contact and trigger callbacks reach a behaviour, how often they come, and what they
 * carry. Each test builds objects with the fixture's builders, adds a Recorder that turns every
 * callback into a string, runs the host for a set number of frames and compares the list as a
 * whole, so a missing, repeated or misplaced event fails. The frame counts matter: they must leave
 * time for a fall or a crossing, and in places must end before the next event. StepClock serves
 * the one test about timing inside a physics step.
 */
using System.Collections.Generic;
using Xunit;

namespace Engine.Tests.Physics
{
    public sealed class ContactTests : PhysicsFixture
    {
        /// <summary>
        /// Logs callbacks from the side of the object it sits on: in a collision, otherCollider is
        /// that object's own collider and collider is the one it met, so a log on the ball reads
        /// "ball&lt;-ground". Trigger callbacks name just the other collider.
        /// </summary>
        private sealed class Recorder : Behaviour, ICollisionEnter2D, ICollisionExit2D, ITriggerEnter2D, ITriggerExit2D
        {
            /// <summary>
            /// Grows over the whole test and is not cleared between checks, so later assertions
            /// list the earlier events again.
            /// </summary>
            public readonly List<string> Events = new();
            public float Impulse;
            public Vector2 Normal;
            public Vector2 RelativeVelocity;
            /// <summary>
            /// When set, the enter handler destroys the object it met, from inside the callback;
            /// Immediately picks between removal on the spot and deferred removal.
            /// </summary>
            public bool DestroyOther;
            public bool Immediately;

            public void OnCollisionEnter2D(Collision2D c)
            {
                Events.Add($"enter {c.otherCollider.name}<-{c.collider.name}");
                // With no contact points Impulse and Normal keep their earlier values, zero at
                // first, so the impulse and normal assertions also prove that a point was
                // delivered.
                if (c.contactCount > 0)
                {
                    Impulse = c.GetContact(0).normalImpulse;
                    Normal = c.GetContact(0).normal;
                }
                RelativeVelocity = c.relativeVelocity;
                if (!DestroyOther) return;
                if (Immediately) DestroyImmediate(c.gameObject);
                else Destroy(c.gameObject);
            }

            public void OnCollisionExit2D(Collision2D c) => Events.Add($"exit {c.otherCollider.name}<-{c.collider.name}");

            public void OnTriggerEnter2D(Collider2D other) => Events.Add($"trigger enter {other.name}");

            public void OnTriggerExit2D(Collider2D other) => Events.Add($"trigger exit {other.name}");
        }

        [Fact]
        public void Collision_enter_and_exit_come_once_to_both_sides_with_a_positive_impulse()
        {
            // The ground is one unit high, so its top is at y = 0.5 and a ball of radius 0.5 rests
            // with its centre at y = 1. From y = 3 the ball falls two units before it lands.
            var ground = Ground(0f);
            var groundLog = ground.AddComponent<Recorder>();
            var (ball, body) = Ball(new Vector2(0f, 3f));
            var ballLog = ball.AddComponent<Recorder>();
            // Long enough to land and then lie still, so a callback repeated while the two rest
            // together would show up as a second "enter".
            Host.RunFrames(90);

            Assert.Equal(new[] { "enter ball<-ground" }, ballLog.Events);
            Assert.Equal(new[] { "enter ground<-ball" }, groundLog.Events);
            Assert.True(ballLog.Impulse > 0f, $"impulse {ballLog.Impulse}");
            // The ball sees the ground's normal pointing up at it; the ground came up at it relatively.
            Assert.True(ballLog.Normal.y > 0.99f);
            Assert.True(ballLog.RelativeVelocity.y > 3f);
            Assert.True(groundLog.Normal.y < -0.99f);

            // Thrown up from rest, the ball must part from the ground and still be in the air 10
            // frames later; landing again would add another "enter" and break the comparison.
            body.velocity = new Vector2(0f, 8f);
            Host.RunFrames(10);
            Assert.Equal(new[] { "enter ball<-ground", "exit ball<-ground" }, ballLog.Events);
            Assert.Equal(new[] { "enter ground<-ball", "exit ground<-ball" }, groundLog.Events);
        }

        [Fact]
        public void Trigger_enter_and_exit_come_once_with_the_other_collider()
        {
            var zone = new GameObject("zone");
            var box = zone.AddComponent<BoxCollider2D>();
            // The box spans x from -1 to 1. The ball, with radius 0.5 and a speed of 6, starts at
            // x = -3: it touches after 1.5 units (0.25 s) and is clear after 4.5 units (0.75 s).
            // The first check has to fall between those two moments, the second after both.
            box.size = new Vector2(2f, 2f);
            box.isTrigger = true;
            var zoneLog = zone.AddComponent<Recorder>();
            var (ball, body) = Ball(new Vector2(-3f, 0f));
            var ballLog = ball.AddComponent<Recorder>();
            // Without gravity the path stays level and the speed constant, so the final velocity
            // check measures just the effect of the trigger.
            body.gravityScale = 0f;
            body.velocity = new Vector2(6f, 0f);
            Host.RunFrames(30);
            Assert.Equal(new[] { "trigger enter ball" }, zoneLog.Events);
            Assert.Equal(new[] { "trigger enter zone" }, ballLog.Events);
            Host.RunFrames(40);
            Assert.Equal(new[] { "trigger enter ball", "trigger exit ball" }, zoneLog.Events);
            Assert.Equal(new[] { "trigger enter zone", "trigger exit zone" }, ballLog.Events);
            // The trigger never stopped the ball.
            Assert.Equal(6f, body.velocity.x, 3);
        }

        /// <summary>
        /// Counts fixed updates and keeps the count at which the first collision was reported,
        /// giving the awaiting routine a step number to compare with.
        /// </summary>
        private sealed class StepClock : Behaviour, ICollisionEnter2D
        {
            public int Steps;
            /// <summary>
            /// Negative means no contact yet; both the handler and the waiting routine test for
            /// that.
            /// </summary>
            public int ContactStep = -1;

            protected internal override void FixedUpdate() => Steps++;

            public void OnCollisionEnter2D(Collision2D c)
            {
                if (ContactStep < 0) ContactStep = Steps;
            }
        }

        [Fact]
        public void A_routine_awaiting_the_physics_step_sees_that_steps_contacts()
        {
            var ground = Ground(0f);
            var clock = ground.AddComponent<StepClock>();
            Ball(new Vector2(0f, 3f));
            int seenAt = -1;
            // Runs up to its first await right here, before any frame, so it is already waiting
            // when the first step comes. The task is dropped, so a failure inside it would show
            // only as seenAt staying at -1.
            _ = Watch();
            Host.RunFrames(90);
            Assert.True(clock.ContactStep > 0);
            Assert.Equal(clock.ContactStep, seenAt);

            async System.Threading.Tasks.Task Watch()
            {
                while (true)
                {
                    // Must resume after the contact callbacks of the same step. If contact came in
                    // step 40 and the routine resumed before the callbacks, it would notice only
                    // in step 41, and seenAt would be one more than ContactStep.
                    await GameTask.WaitForFixedUpdate();
                    if (clock.ContactStep < 0) continue;
                    seenAt = clock.Steps;
                    return;
                }
            }
        }

        /// <summary>
        /// In each case just one of the two colliders is a trigger, yet both objects must get the
        /// trigger events.
        /// </summary>
        [Theory]
        [InlineData("into a static trigger", RigidbodyType2D.Static, true, false)]
        [InlineData("as a trigger into a static box", RigidbodyType2D.Static, false, true)]
        [InlineData("into a kinematic trigger", RigidbodyType2D.Kinematic, true, false)]
        public void A_kinematic_body_moved_by_its_transform_fires_triggers_once(string because, RigidbodyType2D zoneType,
            bool zoneIsTrigger, bool moverIsTrigger)
        {
            var zone = new GameObject("zone");
            var zoneBody = zone.AddComponent<Rigidbody2D>();
            zoneBody.bodyType = zoneType;
            zone.AddComponent<BoxCollider2D>().isTrigger = zoneIsTrigger;
            var zoneLog = zone.AddComponent<Recorder>();
            var mover = new GameObject("mover");
            mover.transform.position = new Vector3(-3f, 0f, 0f);
            mover.AddComponent<Rigidbody2D>().isKinematic = true;
            mover.AddComponent<CircleCollider2D>().isTrigger = moverIsTrigger;
            var moverLog = mover.AddComponent<Recorder>();
            // Moves 0.1 a step from x = -3 to 3 past a zone spanning -0.5 to 0.5. After the step
            // with i = 30 the mover is at about 0.1, well inside, so one enter and no exit is due;
            // by the end it is clear on the far side.
            for (int i = 0; i < 60; i++)
            {
                mover.transform.position += new Vector3(0.1f, 0f, 0f);
                Host.Step();
                if (i == 30) Assert.Equal(new[] { "trigger enter mover" }, zoneLog.Events);
            }
            // The count is tested first, so a short list fails with the case's label instead of
            // throwing on the index.
            Assert.True(zoneLog.Events.Count == 2 && zoneLog.Events[1] == "trigger exit mover", because);
            Assert.Equal(new[] { "trigger enter zone", "trigger exit zone" }, moverLog.Events);
        }

        [Theory]
        [InlineData("at the end of the frame", false)]
        [InlineData("immediately", true)]
        public void Destroying_the_other_object_in_a_handler_is_safe_and_ends_the_contact(string when, bool immediately)
        {
            var ground = Ground(0f);
            var groundLog = ground.AddComponent<Recorder>();
            groundLog.DestroyOther = true;
            groundLog.Immediately = immediately;
            var (ball, _) = Ball(new Vector2(0f, 2f));
            // Both balls fall the same distance, so the second contact is due at about the time
            // the first handler is already destroying an object.
            var (second, _) = Ball(new Vector2(3f, 2f), "second");
            Host.RunFrames(60);
            Assert.True(ball.IsDestroyed, when);
            Assert.True(second.IsDestroyed, when);
            // Compared in sorted order, because the order in which the two balls' events
            // interleave is not part of what is tested.
            Assert.Equal(new[] { "enter ground<-ball", "enter ground<-second", "exit ground<-ball", "exit ground<-second" },
                Sorted(groundLog.Events));
            // More frames after the destruction show that no exit is reported late or a second
            // time.
            Host.RunFrames(10);
            Assert.Equal(4, groundLog.Events.Count);
        }

        [Fact]
        public void Disabling_a_collider_ends_its_contact_and_the_body_falls_through()
        {
            var ground = Ground(0f);
            var groundLog = ground.AddComponent<Recorder>();
            var (ball, _) = Ball(new Vector2(0f, 1.5f));
            Host.RunFrames(60);
            // The two objects have not moved apart, so the exit has to come from the switch
            // itself. The height check then fails if the resting ball stays hanging where its
            // support was.
            ground.GetComponent<BoxCollider2D>()!.enabled = false;
            Host.RunFrames(30);
            Assert.Equal(new[] { "enter ground<-ball", "exit ground<-ball" }, groundLog.Events);
            Assert.True(ball.transform.position.y < 0f);
        }

        [Fact]
        public void Deactivating_an_object_ends_its_contacts_and_reactivating_starts_them_again()
        {
            var ground = Ground(0f);
            var groundLog = ground.AddComponent<Recorder>();
            // Shape first, body second: the shape must move onto the body.
            var ball = new GameObject("ball");
            ball.transform.position = new Vector3(0f, 1.5f, 0f);
            ball.AddComponent<CircleCollider2D>();
            var body = ball.AddComponent<Rigidbody2D>();
            Host.RunFrames(60);
            Assert.Same(body, ball.GetComponent<CircleCollider2D>()!.attachedRigidbody);
            // Resting height: the ground's top at 0.5 plus the circle's default radius of 0.5.
            Assert.InRange(ball.transform.position.y, 0.95f, 1.05f);

            ball.SetActive(false);
            Host.RunFrames(5);
            Assert.Equal(new[] { "enter ground<-ball", "exit ground<-ball" }, groundLog.Events);
            // The ball comes back where it lay, touching the ground, so a fresh "enter" must be
            // reported without any fall.
            ball.SetActive(true);
            Host.RunFrames(30);
            Assert.Equal(new[] { "enter ground<-ball", "exit ground<-ball", "enter ground<-ball" }, groundLog.Events);
            Assert.InRange(ball.transform.position.y, 0.95f, 1.05f);
        }

        [Fact]
        public void The_layer_ignore_table_stops_contacts()
        {
            var ground = Ground(0f);
            ground.layer = 8;
            var groundLog = ground.AddComponent<Recorder>();
            var (ball, _) = Ball(new Vector2(0f, 2f));
            ball.layer = 9;
            // Set as (8, 9) and read back as (9, 8), so the table must be symmetric; the (8, 8)
            // check shows that the entry does not spill over to a layer's own pair.
            Physics2D.IgnoreLayerCollision(8, 9, true);
            Assert.True(Physics2D.GetIgnoreLayerCollision(9, 8));
            Assert.False(Physics2D.GetIgnoreLayerCollision(8, 8));
            Host.RunFrames(60);
            Assert.Empty(groundLog.Events);
            Assert.True(ball.transform.position.y < 0f);

            // Moved to a layer the ground meets, a second ball lands.
            var (other, _) = Ball(new Vector2(3f, 2f), "other");
            other.layer = 9;
            // Lets the ball enter the world on the ignored layer while it is still above the
            // ground, so the change to layer 10 has to reach a shape that already exists.
            Host.RunFrames(2);
            other.layer = 10;
            Host.RunFrames(60);
            Assert.Equal(new[] { "enter ground<-other" }, groundLog.Events);
        }

        /// <summary>
        /// Works on a copy, so the recorder's own list keeps its order. Ordinal comparison puts
        /// every "enter" before every "exit", then orders by name.
        /// </summary>
        private static string[] Sorted(List<string> events)
        {
            var copy = events.ToArray();
            System.Array.Sort(copy, System.StringComparer.Ordinal);
            return copy;
        }
    }
}
