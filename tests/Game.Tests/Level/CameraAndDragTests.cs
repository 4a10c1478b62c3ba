/*
 * Checks the camera's screen edges and follow rig, the drag manager's events and the bottom game
 * area, each on a small world put together by LevelWorld rather than on the full level. A GameHost
 * is created first in each test, since the objects, services and input live inside it. Expected
 * positions come from the fixed headless view size. Work that needs the frame loop, such as
 * following, destruction and pointer input, is followed by explicit steps before it is checked.
 */
using System;
using System.Collections.Generic;
using Engine;
using Engine.UI;
using Game.Content.World;
using Game.Controllers;
using Game.Tests.Framework.Support;
using Modules.ServiceLocator;
using Xunit;

namespace Game.Tests.Level
{
    public sealed class CameraAndDragTests
    {
        // The headless view is 540x960 at half-height 5: 2.8125 units either side of the centre.
        private const float HalfWidth = 2.8125f;

        /// <summary>
        /// The size is held to 0..1 and multiplied by the offset, and the result moves the corner
        /// towards the centre. A size of 2 with offset 1.5 counts as 1, giving 2.8125 - 1.5 =
        /// 1.3125 on the right; a size of -1 counts as 0 and leaves -2.8125; 0.5 times 2 gives
        /// -1.8125 on the left.
        /// </summary>
        [Theory]
        [InlineData("right, moved in by 1.5", true, 2f, 1.5f, HalfWidth - 1.5f)]
        [InlineData("left, a negative size gives the bare corner", false, -1f, 3f, -HalfWidth)]
        [InlineData("left, half of 2", false, 0.5f, 2f, -HalfWidth + 1f)]
        [InlineData("right, bare corner", true, 1f, 0f, HalfWidth)]
        public void The_bottom_corners_are_moved_inwards_by_the_clamped_size_times_the_offset(string because, bool right, float size, float offset, float x)
        {
            using var game = new GameHost();
            CameraController camera = LevelWorld.BuildCamera();
            Vector3 p = right ? camera.GetBottomRightEdgePosition(size, offset) : camera.GetBottomLeftEdgePosition(size, offset);
            Assert.True(MathF.Abs(p.x - x) < 1e-4f, $"{because}: {p.x}");
            Assert.Equal(-LevelWorld.CameraSize, p.y, 4);
        }

        [Fact]
        public void The_camera_controller_registers_itself_and_points_the_rig_at_a_target()
        {
            using var game = new GameHost();
            CameraController camera = LevelWorld.BuildCamera();
            Assert.Same(camera, Services.Get<CameraController>());
            var target = new GameObject("target");
            target.transform.position = new Vector3(1f, 0.5f, 0f);
            camera.SetFollow(target.transform);
            // The rig is given 180 frames to reach the target, and the position is then compared
            // to two decimals. Only x and y are compared, as the camera keeps its own depth.
            game.Host.RunFrames(180);
            Vector3 at = camera.Camera!.transform.position;
            Assert.Equal(1f, at.x, 2);
            Assert.Equal(0.5f, at.y, 2);
            EngineObject.Destroy(camera.gameObject);
            // Destroy takes effect as the frame is processed, so the service is looked up only
            // after a step.
            game.Host.Step();
            Assert.Null(Services.Get<CameraController>());
        }

        /// <summary>
        /// Calls the callbacks directly, without the event system, so the order in the log is that
        /// of the calls, and for two handlers of one event that of their subscription.
        /// </summary>
        [Fact]
        public void Each_callback_raises_its_own_event_unless_locked_and_nothing_is_replayed()
        {
            using var game = new GameHost();
            DragEventsManager drag = LevelWorld.BuildDragArea();
            var log = new List<string>();
            drag.OnStartDragEvent += _ => log.Add("start");
            drag.OnDragEvent += _ => log.Add("drag");
            drag.OnEndDragEvent += _ => log.Add("end");
            drag.OnPointerDownEvent += _ => log.Add("down");
            drag.OnPointerDownEvent += _ => log.Add("down 2");
            drag.OnPointerUpEvent += _ => log.Add("up");
            var e = new PointerEventData();

            drag.OnPointerDown(e);
            drag.OnBeginDrag(e);
            drag.OnDrag(e);
            drag.OnEndDrag(e);
            drag.OnPointerUp(e);
            Assert.Equal(new[] { "down", "down 2", "start", "drag", "end", "up" }, log);

            log.Clear();
            drag.Lock = true;
            drag.OnPointerDown(e);
            drag.OnDrag(e);
            // Unlocking and stepping once shows that the calls made under the lock were dropped,
            // not queued for later.
            drag.Lock = false;
            game.Host.Step();
            Assert.Empty(log);

            // A manager with no subscribers must accept a callback without throwing; there is
            // nothing else to assert.
            var bare = new GameObject("bare").AddComponent<DragEventsManager>();
            bare.OnBeginDrag(e);
        }

        /// <summary>
        /// Sends a press and a release through the input layer. The step and the canvas update come
        /// first so that the play area is laid out before the press is hit-tested. Exactly one
        /// pointer-down is expected: the release must not count as a second.
        /// </summary>
        [Fact]
        public void The_play_area_reaches_the_drag_manager_through_the_event_system()
        {
            using var game = new GameHost();
            DragEventsManager drag = LevelWorld.BuildDragArea();
            int downs = 0;
            drag.OnPointerDownEvent += _ => downs++;
            game.Host.Step();
            Canvas.ForceUpdateCanvases();
            game.Host.Input.SetPointer(1, new Vector2(270f, 300f), true, 960);
            game.Host.Step();
            game.Host.Input.SetPointer(1, new Vector2(270f, 300f), false, 960);
            game.Host.Step();
            Assert.Equal(1, downs);
        }

        /// <summary>
        /// With the scale of 1 by 2 the mask reaches half a unit sideways and one unit up and down.
        /// At x = -5 its left edge, -5.5, lies beyond the screen corner at -2.8125 and sets the
        /// minimum; at x = 2 its edges, 1.5 and 2.5, lie within the screen, so both corners win.
        /// The top is -3 + 1 = -2 in both rows.
        /// </summary>
        [Theory]
        [InlineData("a mask wholly right of x = 0", 2f, -HalfWidth, HalfWidth)]
        [InlineData("a mask centred left of the screen", -5f, -5.5f, HalfWidth)]
        public void The_bottom_area_spans_the_screen_bottom_up_to_the_mask_and_reaches_x_0(string because, float maskX, float minX, float maxX)
        {
            using var game = new GameHost();
            CameraController camera = LevelWorld.BuildCamera();
            BottomGameArea area = LevelWorld.BuildBottomArea();
            // Before the first CalcBounds the stored bounds are empty; afterwards they equal what
            // the call returned.
            Assert.Equal(new Bounds(Vector3.zero, Vector3.zero), area.CalculatedBounds);
            area.transform.position = new Vector3(maskX, -3f, 0f);
            area.transform.localScale = new Vector3(1f, 2f, 1f);
            Bounds b = area.CalcBounds(camera.Camera!);
            // The box grows from the mask's centre (one unit each way) to the screen's bottom corners and x = 0.
            Assert.True(MathF.Abs(b.min.x - minX) < 1e-4f, because);
            Assert.True(MathF.Abs(b.max.x - maxX) < 1e-4f, because);
            Assert.Equal(-LevelWorld.CameraSize, b.min.y, 4);
            Assert.Equal(-2f, b.max.y, 4);
            Assert.Equal(b, area.CalculatedBounds);
        }
    }
}
