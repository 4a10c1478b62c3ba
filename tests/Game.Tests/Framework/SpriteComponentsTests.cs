/*
 * Tests the sprite sequence animation and the sprite bounds helper with generated square sprites,
 * so the expected names and sizes can be worked out by hand. Sequence builds an animation of three
 * sprites, named "0" to "2", with a 0.5 s interval; the tests then choose frame lengths against
 * that interval and read the renderer. The bounds test builds a two-part character and compares
 * its box before and after a move.
 */
using Engine;
using Game.Components;
using Game.Tests.Framework.Support;
using Xunit;

namespace Game.Tests.Framework
{
    public sealed class SpriteComponentsTests
    {
        /// <summary>A 100x100-pixel sprite: one world unit square at 100 pixels per unit, pivot in the middle.</summary>
        private static Sprite Square(string name) => Sprite.Create(new Texture2D(new Image(100, 100)), 100f, name);

        private static (SpriteSequenceAnimation animation, SpriteRenderer renderer, Sprite[] sprites) Sequence(int loops)
        {
            Sprite[] sprites = { Square("0"), Square("1"), Square("2") };
            // Built from a template, so the fields are set before the component wakes, as authored ones are.
            var template = new Template<SpriteSequenceAnimation>("anim", root =>
            {
                SpriteSequenceAnimation a = root.AddComponent<SpriteSequenceAnimation>();
                a.m_spriteRenderer = root.AddComponent<SpriteRenderer>();
                a.m_sprites = sprites;
                a.m_interval = 0.5f;
                a.m_loopCount = loops;
            });
            SpriteSequenceAnimation animation = template.Instantiate(null);
            return (animation, animation.m_spriteRenderer!, sprites);
        }

        [Fact]
        public void A_sequence_of_one_loop_shows_each_sprite_once_and_stops_on_the_last()
        {
            using var game = new GameHost(registerContent: false);
            (SpriteSequenceAnimation animation, SpriteRenderer renderer, Sprite[] sprites) = Sequence(loops: 1);
            // Half the interval, so each sprite should last two frames.
            game.Host.DeltaTime = 0.25f;
            var shown = new System.Collections.Generic.List<string> { renderer.sprite!.name };
            for (int i = 0; i < 8; i++)
            {
                game.Host.Step();
                shown.Add(renderer.sprite!.name);
            }
            // The first entry is read before any step, so the first sprite is already set on
            // waking. Steps 2 and 4 reach 0.5 s and 1 s and show "1" and "2"; step 6 would wrap to
            // "0" but the single loop is over.
            Assert.Equal(new[] { "0", "0", "1", "1", "2", "2", "2", "2", "2" }, shown);
            Assert.Same(sprites[2], renderer.sprite);

            // Enabling it again starts over.
            animation.enabled = false;
            animation.enabled = true;
            // No step in between: enabling alone has to put the first sprite back.
            Assert.Same(sprites[0], renderer.sprite);
        }

        [Fact]
        public void A_long_frame_advances_one_sprite_only()
        {
            using var game = new GameHost(registerContent: false);
            (SpriteSequenceAnimation animation, SpriteRenderer renderer, _) = Sequence(loops: 0);
            game.Host.Step(0.3f);
            // 0.3 s is short of the 0.5 s interval, so nothing has advanced yet.
            Assert.Equal("0", renderer.sprite!.name);
            // The host clamps one frame to a third of a second: still more than two intervals of 0.1 s.
            animation.m_interval = 0.1f;
            game.Host.Step(0.3f);
            Assert.Equal("1", renderer.sprite!.name);
            // This frame alone spans three intervals of 0.1 s, yet the index moves from 0 to 1 and
            // the surplus time skips no sprite.
            Assert.Equal(1, animation.CurrentIndex);
        }

        [Fact]
        public void New_sprites_restart_the_sequence_with_a_new_colour()
        {
            using var game = new GameHost(registerContent: false);
            (SpriteSequenceAnimation animation, SpriteRenderer renderer, _) = Sequence(loops: 0);
            game.Host.Step(0.3f);
            // Together 0.6 s, past one interval, so the sequence has left its first sprite and the
            // index of 0 below shows a real restart.
            game.Host.Step(0.3f);
            Sprite[] others = { Square("a"), Square("b") };
            animation.SetNewSprites(others, Color.red);
            // Changing the caller's array afterwards must not alter the sprite on show.
            others[0] = Square("changed later");
            Assert.Equal("a", renderer.sprite!.name);
            Assert.Equal(Color.red, renderer.color);
            Assert.Equal(0, animation.CurrentIndex);
        }

        [Fact]
        public void The_stored_sprite_box_follows_the_object()
        {
            using var game = new GameHost(registerContent: false);
            var root = new GameObject("character");
            new GameObject("body", root.transform).AddComponent<SpriteRenderer>().sprite = Square("body");
            var head = new GameObject("head", root.transform);
            head.transform.localPosition = new Vector3(0f, 1f, 0f);
            head.AddComponent<SpriteRenderer>().sprite = Square("head");
            SpritesBounds bounds = root.AddComponent<SpritesBounds>();

            Bounds box = bounds.RecalculateBounds();
            // The body covers y from -0.5 to 0.5 and the head from 0.5 to 1.5, so the joint box is
            // 1 wide and 2 high.
            Assert.Equal(new Vector3(1f, 2f, 0f), box.size);
            Assert.Equal(2, bounds._renderers.Length);

            root.transform.position = new Vector3(5f, 0f, 0f);
            // The box is centred on the object's position, not on the middle of the sprites, which
            // would now be (5, 0.5, 0). Its size is kept without another recalculation.
            Assert.Equal(new Vector3(5f, 0f, 0f), bounds.Bounds.center);
            Assert.Equal(new Vector3(1f, 2f, 0f), bounds.Bounds.size);
        }
    }
}
