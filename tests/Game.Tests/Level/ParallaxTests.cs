/*
 * Checks how the duplicate, ground shape and material layers move and wrap, and how a ground shape
 * finds its closest point. The helpers build pieces of a known width, and tests step the host once
 * so that the layers start, then call OnUpdate themselves with a velocity, negative for left.
 * Duplicate and ground layers wrap pieces that leave the camera's view, so those tests build the
 * camera first. The material layer stays in place and shifts its texture's offset instead.
 */
using System;
using Engine;
using Game.Content.World;
using Game.Controllers.Level;
using Game.Tests.Framework.Support;
using Xunit;

namespace Game.Tests.Level
{
    /// <summary>The three layer kinds under the headless camera (540x960, half-height 5: x from -2.8125 to 2.8125).</summary>
    public sealed class ParallaxTests
    {
        /// <summary>
        /// Ten pixels make one unit, so 6 units need a 60 pixel image. The cast drops anything
        /// finer than a tenth of a unit.
        /// </summary>
        private static Sprite Strip(float widthUnits) => Sprite.Create(new Texture2D(new Image((int)(widthUnits * 10f), 10)), 10f);

        /// <summary>
        /// The layer stays inactive until Author has set it up. The piece is centred on local x -2,
        /// so a width of 6 spans -5 to 1. A period of 0 makes the piece repeat at its own width.
        /// </summary>
        private static (ParallaxDuplicateLayerController layer, SpriteRenderer first) DuplicateLayer(float width, float factor, float period = 0f)
        {
            var layer = new GameObject("Layer");
            layer.SetActive(false);
            var piece = new GameObject("Piece", layer.transform);
            piece.transform.localPosition = new Vector3(-2f, 0f, 0f);
            SpriteRenderer r = piece.AddComponent<SpriteRenderer>();
            r.sprite = Strip(width);
            var controller = layer.AddComponent<ParallaxDuplicateLayerController>();
            controller.Author(r, LayerType.Clouds, factor, period);
            layer.SetActive(true);
            return (controller, r);
        }

        /// <summary>
        /// The spline runs from 0 to the width, so x is the piece's left edge and not its centre.
        /// </summary>
        private static SpriteShapeRenderer GroundPiece(Transform parent, float width, float x)
        {
            var go = new GameObject("Piece " + width, parent);
            go.transform.localPosition = new Vector3(x, 0f, 0f);
            SpriteShapeController shape = go.AddComponent<SpriteShapeController>();
            shape.spline.InsertPointAt(0, Vector3.zero);
            shape.spline.InsertPointAt(1, new Vector3(width, 0f, 0f));
            shape.fillBottom = -1f;
            return go.AddComponent<SpriteShapeRenderer>();
        }

        [Fact]
        public void A_duplicate_piece_that_leaves_on_the_left_jumps_one_width_right_of_the_other()
        {
            using var game = new GameHost();
            LevelWorld.BuildCamera();
            var (layer, first) = DuplicateLayer(6f, 1f);
            game.Host.Step();
            Assert.Equal(2, layer.transform.childCount);
            SpriteRenderer second = layer.transform.GetChild(1).GetComponent<SpriteRenderer>()!;
            // The copy starts one width to the right of the original.
            Assert.Equal(6f, second.transform.localPosition.x - first.transform.localPosition.x, 4);

            // Move left until the first piece's right edge (layer x + 1 local) passes the screen's left edge.
            float moved = 0f;
            // A jump takes the piece's local x from -2 to a positive value, which ends the loop.
            // The limit of 20 stops it if the piece never jumps.
            while (first.transform.localPosition.x < 0f && moved < 20f)
            {
                layer.OnUpdate(-0.1f);
                moved += 0.1f;
            }
            // The right edge goes from 1 to -2.8125 after 3.8125 units, so with steps of 0.1 the
            // jump comes at about 3.9.
            Assert.InRange(moved, 3.7f, 4.0f);
            // The second piece is at local 4, so the first lands at 4 + 6 = 10. No third piece is
            // made: the same two take turns.
            Assert.Equal(second.transform.localPosition.x + 6f, first.transform.localPosition.x, 4);
            Assert.Equal(2, layer.transform.childCount);
            Assert.Equal(1f, layer.Speed);
        }

        [Fact]
        public void A_piece_of_a_wider_pattern_repeats_at_the_pattern_width_not_its_own()
        {
            using var game = new GameHost();
            LevelWorld.BuildCamera();
            // One cloud 1 wide of a pattern 6.4 wide, its left edge at local x -2.5.
            var (layer, first) = DuplicateLayer(1f, 1f, 6.4f);
            game.Host.Step();
            SpriteRenderer second = layer.transform.GetChild(1).GetComponent<SpriteRenderer>()!;
            Assert.Equal(6.4f, second.transform.localPosition.x - first.transform.localPosition.x, 4);
            // Once the first copy is wholly off the left edge (right edge -1.5 past -2.8125), it goes 6.4 after the second.
            for (int i = 0; i < 14; i++) layer.OnUpdate(-0.1f);
            // Fourteen steps of 0.1 bring the right edge from -1.5 to -2.9, just past the view.
            // The second copy is at -2 + 6.4 = 4.4, so the first lands at 10.8.
            Assert.Equal(second.transform.localPosition.x + 6.4f, first.transform.localPosition.x, 4);
        }

        /// <summary>
        /// The smaller of the widths 10.6 and 12 is 10.6, rounded down to 10, so the head lands at
        /// local -3.4 + 10 = 6.6. The other piece ends at 8.6, so the two overlap by 2 and leave no
        /// gap in the ground.
        /// </summary>
        [Fact]
        public void A_ground_piece_goes_after_the_last_one_by_the_smaller_width_rounded_down()
        {
            using var game = new GameHost();
            LevelWorld.BuildCamera();
            var go = new GameObject("Ground");
            go.SetActive(false);
            // The head spans -14 to -3.4, exactly where the second piece begins.
            SpriteShapeRenderer head = GroundPiece(go.transform, 10.6f, -14f);
            SpriteShapeRenderer back = GroundPiece(go.transform, 12f, -3.4f);
            var layer = go.AddComponent<ParallaxGroundShapesController>();
            layer.Author(new[] { head, back }, LayerType.Ground, 0.8f);
            go.SetActive(true);
            game.Host.Step();
            layer.OnUpdate(-0.5f);
            // The layer's own transform moves by factor times velocity: 0.8 * -0.5 = -0.4.
            Assert.Equal(-0.4f, go.transform.position.x, 4);
            // The head's right edge is at -14 + 10.6 - 0.4 = -3.8, off the screen: it follows the 12 wide piece by 10.
            Assert.Equal(back.transform.localPosition.x + 10f, head.transform.localPosition.x, 4);
            Assert.Equal(0.8f, layer.Speed);
        }

        [Fact]
        public void At_velocity_0_no_layer_moves_and_the_material_layer_reports_0()
        {
            using var game = new GameHost();
            LevelWorld.BuildCamera();
            var (dup, _) = DuplicateLayer(6f, 0.5f);
            var ground = new GameObject("Ground");
            var shapes = ground.AddComponent<ParallaxGroundShapesController>();
            shapes.Author(new[] { GroundPiece(ground.transform, 8f, 0f), GroundPiece(ground.transform, 8f, 8f) }, LayerType.Ground, 0.8f);
            var sky = new GameObject("Sky");
            SpriteRenderer skyRenderer = sky.AddComponent<SpriteRenderer>();
            var material = sky.AddComponent<ParallaxSpriteRendererMaterial>();
            material.Author(skyRenderer, LayerType.Sky, 2f);
            game.Host.Step();

            foreach (IParallaxLayer layer in new IParallaxLayer[] { dup, shapes, material })
            {
                Vector3 before = layer.transform.position;
                layer.OnUpdate(0f);
                Assert.Equal(before, layer.transform.position);
            }
            // These two report their authored factor even when standing still, while the material
            // layer reports a value worked out from its last update.
            Assert.Equal(0.5f, dup.Speed);
            Assert.Equal(0.8f, shapes.Speed);
            Assert.Equal(0f, material.Speed);
            Assert.Equal(Vector4.zero, skyRenderer.material.GetVector("_Offset"));
        }

        [Fact]
        public void The_material_layer_scrolls_its_texture_by_factor_velocity_and_frame_time()
        {
            using var game = new GameHost();
            var sky = new GameObject("Sky");
            SpriteRenderer skyRenderer = sky.AddComponent<SpriteRenderer>();
            var material = sky.AddComponent<ParallaxSpriteRendererMaterial>();
            material.Author(skyRenderer, LayerType.Sky, 2f);
            game.Host.Step();
            material.OnUpdate(-0.5f);
            // The offset grows to the right when the velocity is negative, which makes the picture
            // move left. At 60 frames a second it is 2 * 0.5 / 60, about 0.0167.
            float dx = 2f * 0.5f * Time.deltaTime;
            Assert.Equal(new Vector4(dx, 0f, 0f, 0f), skyRenderer.material.GetVector("_Offset"));
            // Speed equals the square of the offset step here and not the factor, about 0.00028
            // for a step of 0.0167, hence the eight decimals.
            Assert.Equal(dx * dx, material.Speed, 8);
            Assert.Equal(Vector3.zero, sky.transform.position);
        }

        [Fact]
        public void The_closest_point_of_a_ground_shape_is_a_curve_sample_or_the_target_itself()
        {
            using var game = new GameHost();
            var go = new GameObject("Piece");
            go.transform.position = new Vector3(10f, 0f, 0f);
            SpriteShapeController shape = go.AddComponent<SpriteShapeController>();
            shape.spline.InsertPointAt(0, Vector3.zero);
            shape.spline.InsertPointAt(1, new Vector3(4f, 0f, 0f));
            GroundShape ground = go.AddComponent<GroundShape>();
            ground.Author(shape);
            var target = new Vector3(11f, 3f, 0f);
            // Sampling begins at segment 1. Two points make only segment 0, so there is nothing to
            // sample and the target comes back unchanged.
            Assert.Equal(target, ground.GetClosestPoint(target, false));

            shape.spline.InsertPointAt(2, new Vector3(8f, 2f, 0f));
            shape.spline.InsertPointAt(3, new Vector3(12f, 2f, 0f));
            // Segments 1 and 2 are sampled at t = 0, 0.2 ... 1, in the world: (14, 0) to (18, 2) to (22, 2). With no
            // tangents the curve eases in and out, so t = 0.8 of the last segment lies at 18 + 4 * 0.896.
            Vector3 closest = ground.GetClosestPoint(new Vector3(21.1f, 2.5f, 0f), false);
            // Easing is 3t² - 2t³, so t = 0.8 gives 1.92 - 1.024 = 0.896. Its neighbours at t =
            // 0.6 and t = 1 lie at x 20.592 and 22, both further from 21.1.
            Assert.Equal(21.584f, closest.x, 3);
            Assert.Equal(2f, closest.y, 4);
            // BezierLerp works in the spline's own space: halfway from (4, 0) to (8, 2) is (6, 1),
            // without the piece's offset of 10.
            Assert.Equal(new Vector3(6f, 1f, 0f), ground.BezierLerp(shape.spline, 1, 0.5f));
        }
    }
}
