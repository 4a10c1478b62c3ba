/*
 * Builds the game scene's world in code through three entry points: BuildCamera, BuildLevel and
 * BuildSlots. BuildSlots needs a parent transform for the slots, so the level must exist before it
 * is called. The private helpers make the repeated pieces: ground casters, walls, parallax layers
 * and sprites. Heights are measured from GameScene.GroundY, so floor, markers, drop area and slots
 * move together if it changes. Objects whose components need references are kept inactive until
 * those are assigned, then switched on.
 */
using Engine;
using Game.Configs;
using Game.Content.Art;
using Game.Controllers;
using Game.Controllers.Level;
using Game.Data;
using Game.GamePlay.Characters;

namespace Game.Content.Scenes
{
    /// <summary>The game scene's world: the camera rig, the scrolling level with its ground, walls and markers, and the slots.</summary>
    internal static class GameSceneWorld
    {
        /// <summary>The painted scenery was drawn for a view five units high; the level's view is this much larger.</summary>
        private const float ArtScale = GameScene.ViewHalfHeight / 5f;

        /// <summary>
        /// This is a layer index, not a mask. Caster shifts it into a mask, and the floor collider
        /// must carry the same index for the casters to find it.
        /// </summary>
        public const int GroundLayer = 10;
        public const string GroundLayerName = "Ground";

        public static (Camera camera, CameraController controller) BuildCamera()
        {
            var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            cameraObject.transform.position = new Vector3(0f, 0f, -10f);
            Camera camera = cameraObject.AddComponent<Camera>();
            camera.orthographicSize = GameScene.ViewHalfHeight;
            camera.backgroundColor = Toon.Hex("7CC6F4");

            var rig = new GameObject("Virtual Camera");
            // The rig stays off until the controller has its camera, virtual camera and transposer
            // from Author.
            rig.SetActive(false);
            VirtualCamera virtualCamera = rig.AddComponent<VirtualCamera>();
            FramingTransposer framing = rig.AddComponent<FramingTransposer>();
            // With zero damping on both axes the framing follows its target without easing.
            framing.XDamping = 0f;
            framing.YDamping = 0f;
            CameraController controller = rig.AddComponent<CameraController>();
            controller.Author(camera, virtualCamera, framing);
            rig.SetActive(true);
            return (camera, controller);
        }

        public static LevelController BuildLevel(LevelArt art, GameLevelConfig config)
        {
            // The name is set only while the layer has none, so building the level again, or a
            // name given earlier, changes nothing.
            if (LayerMask.LayerToName(GroundLayer).Length == 0) LayerMask.SetLayerName(GroundLayer, GroundLayerName);
            var root = new GameObject("Level");
            // Everything below hangs under this inactive root, so no child component wakes before
            // the level controller has been authored and the root is switched on.
            root.SetActive(false);

            SpriteRenderer sky = Sprite("Sky", art.Sky, root.transform, new Vector3(0f, 6f, 0f), -100);
            // The sky is stretched to fit rather than scaled by ArtScale: a sprite measuring 8 by
            // 512 units would come out 19 by 24. Centred at y = 6, that height runs from -6 to 18.
            sky.transform.localScale = new Vector3(19f / 8f, 24f / 512f, 1f);
            Sprite("Sun", art.Sun, root.transform, new Vector3(5.2f, 12.5f, 0f), -95).transform.localScale = Vector3.one * ArtScale;

            // The four layers go from back to front, with draw order and speed rising together:
            // clouds at -90 and 0.25, ground at -60 and 1. A new layer should keep both in step to
            // preserve the depth effect.
            Layer(root.transform, "Clouds", art.Cloud, new Vector3(-3f, 11f, 0f), -90, LayerType.Clouds, 0.25f);
            Layer(root.transform, "Far Hills", art.FarHills, new Vector3(0f, GameScene.GroundY + 1.3f, 0f), -80, LayerType.LandScapes, 0.35f);
            Layer(root.transform, "Near Hills", art.NearHills, new Vector3(0f, GameScene.GroundY - 0.45f, 0f), -70, LayerType.LandScapesFront, 0.6f);
            Transform ground = Layer(root.transform, "Ground", art.Ground, new Vector3(0f, GameScene.GroundY + 0.65f, 0f), -60, LayerType.Ground, 1f);
            _ = ground;

            // The ground the characters and enemies stand on: flat, still, as wide as anything can walk.
            var floor = new GameObject("Ground Collider", root.transform) { layer = GroundLayer, tag = GameObjectTags.Ground };
            // The box is 2 high and centred 1 below GroundY, so its top edge lies exactly on the
            // ground line. It reaches from x = -200 to 200.
            floor.transform.position = new Vector3(0f, GameScene.GroundY - 1f, 0f);
            floor.AddComponent<BoxCollider2D>().size = new Vector2(400f, 2f);

            var center = new GameObject("Center Point", root.transform);
            center.transform.position = Vector3.zero;

            GroundCaster caster = Caster(root.transform, new Vector3(0f, GameScene.GroundY + 6f, 0f));
            // Both walls are created at x = 0 and differ here only in name and tag; the level
            // controller receives each in its own argument, so their order in Author matters.
            EdgeCollider2D left = Wall(root.transform, "Left Wall", GameObjectTags.LeftWall);
            EdgeCollider2D right = Wall(root.transform, "Right Wall", GameObjectTags.RightWall);

            var marker = new GameObject("Player Stop Marker", root.transform);
            marker.transform.position = new Vector3(0f, GameScene.GroundY, 0f);
            BoxCollider2D markerBox = marker.AddComponent<BoxCollider2D>();
            markerBox.isTrigger = true;
            markerBox.size = new Vector2(0.5f, 8f);
            // Half the height as offset puts the box's bottom on the marker's origin, so the
            // trigger spans GroundY to GroundY + 8.
            markerBox.offset = new Vector2(0f, 4f);
            PlayerHitWall stop = marker.AddComponent<PlayerHitWall>();

            // Board characters dropped over the level, away from every slot, land on the first empty slot.
            var drop = new GameObject("Merge Drop Area", root.transform) { tag = GameObjectTags.MergeDropArea, layer = 2 };
            drop.transform.position = new Vector3(0f, GameScene.GroundY + 6f, 0f);
            BoxCollider2D dropBox = drop.AddComponent<BoxCollider2D>();
            dropBox.isTrigger = true;
            // Centred 6 above the ground, the area covers GroundY - 0.5 to GroundY + 12.5 and x
            // from -9 to 9, which takes in the slot centres at -6, 0 and 6.
            dropBox.size = new Vector2(18f, 13f);

            LevelController level = root.AddComponent<LevelController>();
            level.Author(config, caster, center.transform, dropBox, stop, left, right);
            root.SetActive(true);
            return level;
        }

        public static CharacterSlotController[] BuildSlots(Transform level, CharacterPrefabs? characters, LevelArt art)
        {
            var slots = new CharacterSlotController[GameScene.SlotCount];
            for (int i = 0; i < slots.Length; i++)
            {
                var go = new GameObject("Character Slot " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), level) { tag = GameObjectTags.MergeSlot };
                go.SetActive(false);
                // Slots stand 6 apart starting at x = -6: indexes 0, 1 and 2 give -6, 0 and 6. The
                // spacing is not derived from SlotCount, so more slots would run off to the right.
                go.transform.position = new Vector3(-6f + 6f * i, GameScene.GroundY, 0f);
                BoxCollider2D box = go.AddComponent<BoxCollider2D>();
                box.isTrigger = true;
                box.size = new Vector2(GameScene.SlotWidth, GameScene.SlotHeight);
                // The offset lifts the box by half its height, so it rises from the ground line
                // instead of being centred on it.
                box.offset = new Vector2(0f, GameScene.SlotHeight * 0.5f);
                SpriteRenderer spot = Sprite("Spot", art.Spot, go.transform, new Vector3(0f, 0.1f, 0f), -20);
                spot.transform.localScale = new Vector3(1.1f, 1.1f, 1f);
                CharacterSlotController slot = go.AddComponent<CharacterSlotController>();
                slot.Index = i;
                slot._characterPrefabs = characters;
                slot._collider = box;
                slot._spotArea = spot;
                // The local position keeps the caster 6 above its own slot; as a world position it
                // would land at x = 0 for each slot.
                slot._groundCaster = Caster(go.transform, new Vector3(0f, 6f, 0f), local: true);
                slots[i] = slot;
                go.SetActive(true);
            }
            return slots;
        }

        private static GroundCaster Caster(Transform parent, Vector3 position, bool local = false)
        {
            var go = new GameObject("Ground Caster", parent);
            if (local) go.transform.localPosition = position;
            else go.transform.position = position;
            GroundCaster caster = go.AddComponent<GroundCaster>();
            // The mask 1 << 10 (1024) selects only the ground layer. Passing the bare index 10
            // would select layers 1 and 3 instead.
            caster.Author(20f, 1 << GroundLayer);
            return caster;
        }

        private static EdgeCollider2D Wall(Transform parent, string name, string tag)
        {
            var go = new GameObject(name, parent) { tag = tag };
            EdgeCollider2D edge = go.AddComponent<EdgeCollider2D>();
            // The points are local to the wall, a vertical line from 2 below the ground to 4 above
            // ViewHalfHeight, so moving the wall's transform moves the whole edge.
            edge.points = new[] { new Vector2(0f, GameScene.GroundY - 2f), new Vector2(0f, GameScene.ViewHalfHeight + 4f) };
            return edge;
        }

        private static Transform Layer(Transform parent, string name, Sprite sprite, Vector3 position, int order, LayerType type, float speed)
        {
            var go = new GameObject(name, parent);
            go.SetActive(false);
            go.transform.position = position;
            SpriteRenderer r = Sprite(name + " Art", sprite, go.transform, Vector3.zero, order);
            r.transform.localScale = Vector3.one * ArtScale;
            go.AddComponent<ParallaxDuplicateLayerController>().Author(r, type, speed);
            // This sets only the layer's own flag: under BuildLevel's inactive root the controller
            // still waits for the root to be switched on.
            go.SetActive(true);
            return go.transform;
        }

        private static SpriteRenderer Sprite(string name, Sprite sprite, Transform parent, Vector3 localPosition, int order)
        {
            var go = new GameObject(name, parent);
            go.transform.localPosition = localPosition;
            SpriteRenderer r = go.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.sortingOrder = order;
            return r;
        }
    }
}
