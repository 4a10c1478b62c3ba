/*
 * Checks that ComHelper, once the host has stepped a frame, holds the Rigidbody2D on its own
 * object and has written _comCenter into that body's centerOfMass.
 */
using Engine;
using Game.Components;
using Game.Tests.Framework.Support;
using Modules.Utility;
using Xunit;

namespace Game.Tests.Framework
{
    public sealed class ComHelperTests
    {
        [Fact]
        public void On_its_first_frame_it_takes_its_own_body_and_sets_the_centre_of_mass()
        {
            using var game = new GameHost(registerContent: false);
            var go = new GameObject("axe");
            var body = go.AddComponent<Rigidbody2D>();
            go.AddComponent<BoxCollider2D>();
            var helper = go.AddComponent<ComHelper>();
            helper._comCenter = new Vector2(0.3f, -0.1f);
            game.Host.Step();
            Assert.Same(body, helper._rigidbody2D);
            Assert.Equal(0.3f, body.centerOfMass.x, 4);
            Assert.Equal(-0.1f, body.centerOfMass.y, 4);

            // Going kinematic and back to dynamic must not reset the centre of mass that the
            // helper wrote a frame earlier.
            body.SetIsKinematic(true);
            Assert.Equal(RigidbodyType2D.Kinematic, body.bodyType);
            body.SetIsKinematic(false);
            Assert.Equal(RigidbodyType2D.Dynamic, body.bodyType);
            Assert.Equal(0.3f, body.centerOfMass.x, 4);
        }
    }
}
