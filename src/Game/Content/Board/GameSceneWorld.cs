using Engine;
using Engine.UI;
using Game.Content.World;
using Game.Controllers;
using Game.Controllers.Level;
using Game.Data;
using Game.GamePlay.Characters;

namespace Game.Content.Board
{
    /// <summary>The game scene's part of the level world: the level slots on the world's character spots, and the play area.</summary>
    internal static class GameSceneWorld
    {
        public const float SlotWidth = 0.6f;
        public const float SlotHeight = 0.95f;

        /// <summary>
        /// One slot per character spot. Each slot stands on the ground under its own caster, which stays at the spot
        /// while the ground scrolls, so the row keeps its place whatever moves the slots in between.
        /// </summary>
        public static CharacterSlotController[] BuildSlots(LevelController level, CharacterPrefabs? characters, BoardArt art)
        {
            PlayerSpot[] spots = level.PlayerSpots;
            var slots = new CharacterSlotController[spots.Length];
            for (int i = 0; i < slots.Length; i++)
            {
                Vector3 at = spots[i].transform.position;
                var go = new GameObject("CharacterSlot_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), level.transform)
                {
                    tag = GameObjectTags.MergeSlot,
                };
                go.SetActive(false);
                go.transform.position = at;
                BoxCollider2D box = go.AddComponent<BoxCollider2D>();
                box.isTrigger = true;
                box.size = new Vector2(SlotWidth, SlotHeight);
                box.offset = new Vector2(0f, SlotHeight * 0.5f);
                var spot = new GameObject("Spot", go.transform);
                spot.transform.localPosition = new Vector3(0f, 0.02f, 0f);
                spot.transform.localScale = new Vector3(0.3f, 0.3f, 1f);
                SpriteRenderer marker = spot.AddComponent<SpriteRenderer>();
                marker.sprite = art.Spot;
                marker.sortingOrder = LevelWorld.Order.Ground + 1;

                var casterObject = new GameObject("SlotCaster_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), level.transform);
                casterObject.transform.position = new Vector3(at.x, LevelWorld.GroundY + 3f, 0f);
                GroundCaster caster = casterObject.AddComponent<GroundCaster>();
                caster.Author(8f, 1 << GameLayerTable.Ground);

                CharacterSlotController slot = go.AddComponent<CharacterSlotController>();
                slot.Index = i;
                slot._characterPrefabs = characters;
                slot._collider = box;
                slot._spotArea = marker;
                slot._groundCaster = caster;
                slots[i] = slot;
                go.SetActive(true);
            }
            return slots;
        }

        /// <summary>The world's play area, seeing the world under the pointer.</summary>
        public static DragEventsManager BuildPlayArea()
        {
            DragEventsManager area = LevelWorld.BuildDragArea();
            area.gameObject.AddComponent<WorldPointerArea>();
            if (area.GetComponent<UIImage>() is { } image) image.raycastTarget = true;
            return area;
        }
    }
}
