/*
 * Builds a camera and an enemy object that carries a world-space canvas with one bar, then asks
 * UIRuntime.RaycastAll at screen points computed by WorldToScreenPoint. The bar must be hit where
 * its owner appears, missed at that point once the owner has moved, and hit again at the new one.
 * A frame is stepped after each change of position, before the raycast.
 */
using System.Collections.Generic;
using Engine.Tests.Core;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI
{
    /// <summary>A world-space canvas rides with its object: drawn through the main camera and hit where it shows.</summary>
    public sealed class WorldSpaceCanvasTests : EngineTestBase
    {
        [Fact]
        public void A_button_on_a_world_canvas_is_hit_where_the_camera_shows_it_and_follows_its_object()
        {
            var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            camGo.transform.position = new Vector3(0f, 0f, -10f);
            Camera camera = camGo.AddComponent<Camera>();
            camera.orthographicSize = 5f;

            var owner = new GameObject("enemy");
            owner.transform.position = new Vector3(2f, 1f, 0f);
            Canvas canvas = UIFactory.CreateCanvas("HP", 0, owner.transform, RenderMode.WorldSpace);
            // At this scale the 100 by 40 bar measures 1 by 0.4 world units.
            canvas.transform.localScale = new Vector3(0.01f, 0.01f, 1f);
            canvas.transform.localPosition = Vector3.zero;
            UIImage bar = UIFactory.CreateImage("Bar", canvas.transform, null, Color.red);
            bar.raycastTarget = true;
            bar.rectTransform.sizeDelta = new Vector2(100f, 40f);
            Host.Step();

            var hits = new List<RaycastResult>();
            Vector3 onScreen = camera.WorldToScreenPoint(new Vector3(2f, 1f, 0f));
            UIRuntime.Current.RaycastAll(new Vector2(onScreen.x, onScreen.y), hits);
            Assert.Contains(hits, h => h.gameObject == bar.gameObject);
            Assert.Equal(new Vector2(onScreen.x, onScreen.y), hits[0].screenPosition);

            // The move of 4 units left and 2 down is larger than the bar, so the old screen point
            // can no longer lie on it.
            owner.transform.position = new Vector3(-2f, -1f, 0f);
            Host.Step();
            // The list still holds the bar from the first call, so this check also needs
            // RaycastAll to clear it.
            UIRuntime.Current.RaycastAll(new Vector2(onScreen.x, onScreen.y), hits);
            Assert.DoesNotContain(hits, h => h.gameObject == bar.gameObject);
            Vector3 moved = camera.WorldToScreenPoint(new Vector3(-2f, -1f, 0f));
            UIRuntime.Current.RaycastAll(new Vector2(moved.x, moved.y), hits);
            Assert.Contains(hits, h => h.gameObject == bar.gameObject);
        }
    }
}
