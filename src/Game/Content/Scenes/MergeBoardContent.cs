/*
 * Describes the merge board's objects as templates whose build callbacks assemble them in code.
 * CharacterViewTemplates makes one view template per character prefab, and BuildView fills it by
 * copying the visible sprites of the authored character, measuring them, and sizing the drop box,
 * pick collider and labels from the result. Summonable turns the same array into data rows, and
 * its ids must match the prefab ids given to the views. Built roots are left inactive here.
 */
using System.Collections.Generic;
using Engine;
using Engine.UI;
using Game.Components;
using Game.Configs;
using Game.Content.Art;
using Game.Content.Characters;
using Game.Controllers.Fernhollow;
using Game.GamePlay.Characters;
using Game.GamePlay.MergeGame;
using Game.UI;

namespace Game.Content.Scenes
{
    /// <summary>
    /// The merge board's templates: the slot plate, and one board view per level character, drawn with the same
    /// sprites as the character it stands for (read from the character's template as authored).
    /// </summary>
    internal static class MergeBoardContent
    {
        /// <summary>
        /// The slot's side in world units, used both to scale the plate and as the size given to
        /// SlotView.
        /// </summary>
        public const float SlotSize = 0.8f;
        private const int ViewOrder = 10;
        private const float BodyWidth = 0.5f;

        public static Template<SlotView> SlotTemplate(BoardArt art) => new("Merge Slot", root =>
        {
            root.SetActive(false);
            var plate = new GameObject("Plate", root.transform);
            SpriteRenderer r = plate.AddComponent<SpriteRenderer>();
            r.sprite = art.BoardSlot;
            r.sortingOrder = -30;
            // Dividing by the sprite's own width makes the plate SlotSize wide whatever its
            // resolution: a sprite 1.6 units wide is scaled by 0.5. The height follows the
            // sprite's proportions.
            plate.transform.localScale = Vector3.one * (SlotSize / art.BoardSlot.bounds.size.x);
            root.AddComponent<SlotView>().Author(new Vector3(SlotSize, SlotSize, 1f), r);
        });

        /// <summary>The view templates, with prefab ids 1, 2, ... in the order of the character templates.</summary>
        public static Template<MergeCharacterView>[] CharacterViewTemplates(CharacterPrefabs? characters, VFXMergeGameConfig hop)
        {
            // Without prefabs the result is an empty array, and Summonable then yields no rows
            // either.
            if (characters == null) return System.Array.Empty<Template<MergeCharacterView>>();
            var views = new List<Template<MergeCharacterView>>();
            for (int i = 0; i < characters.PlayerPrefabs.Count; i++)
            {
                // The callback captures these two per-iteration locals and not i, which the whole
                // loop shares: run after a loop over three prefabs, a captured i would be 3 for
                // every view.
                Template<BaseGamePlayer> character = characters.PlayerPrefabs[i];
                int prefabId = i + 1;
                views.Add(new Template<MergeCharacterView>("Merge " + character.Name, root => BuildView(root, character, prefabId, hop)));
            }
            return views.ToArray();
        }

        /// <summary>Every character can be summoned.</summary>
        public static MergeCharacterData[] Summonable(Template<MergeCharacterView>[] views)
        {
            var rows = new MergeCharacterData[views.Length];
            // The id i + 1 repeats the numbering in CharacterViewTemplates, so the views must be
            // passed in their original order.
            for (int i = 0; i < views.Length; i++) rows[i] = new MergeCharacterData(i + 1);
            return rows;
        }

        private static void BuildView(GameObject root, Template<BaseGamePlayer> character, int prefabId, VFXMergeGameConfig hop)
        {
            root.SetActive(false);
            BaseGamePlayer authored = character.Authored;
            var body = new GameObject("Character", root.transform);
            var renderers = new List<SpriteRenderer>();
            // Passing true includes inactive objects, so the parts are found even if the authored
            // character is itself switched off.
            authored.gameObject.GetComponentsInChildren(true, renderers);
            var copies = new List<SpriteRenderer>();
            foreach (SpriteRenderer source in renderers)
            {
                // Only the part's own active flag is tested, since activeInHierarchy would be
                // false for all parts below an inactive character.
                if (!source.gameObject.activeSelf || source.sprite == null) continue;
                var part = new GameObject(source.name, body.transform);
                // The copies are flattened under one body object, so each takes its position
                // relative to the character's root and its accumulated scale instead of its nested
                // local values.
                part.transform.localPosition = authored.transform.InverseTransformPoint(source.transform.position);
                part.transform.localScale = source.transform.lossyScale;
                SpriteRenderer copy = part.AddComponent<SpriteRenderer>();
                copy.CopyFrom(source);
                copy.sortingOrder = source.sortingOrder;
                copies.Add(copy);
            }
            // The group sorts the whole view as one item at order 10, above the plate at -30,
            // while the copied orders still arrange the parts among themselves.
            SortingGroup group = root.AddComponent<SortingGroup>();
            group.sortingOrder = ViewOrder;

            // The box starts from the first copy, because growing an empty one would also take in
            // the origin. It is measured before the body is shifted. With no copies the fallback
            // spans y from 0 to 0.9: the drop box becomes 0.5 by 0.9, the body moves down 0.45,
            // the pick box is 0.6 wide and the labels sit at y = 0.53.
            Bounds bounds = copies.Count > 0 ? Local(copies[0].bounds, root.transform) : new Bounds(new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.9f, 1f));
            for (int i = 1; i < copies.Count; i++) bounds.Encapsulate(Local(copies[i].bounds, root.transform));
            SpritesBounds spritesBounds = root.AddComponent<SpritesBounds>();
            // Deep in z: the board stands at the camera-corner depth of the bottom area, the level's slots at 0, and
            // the drop tests compare boxes in all three axes.
            // The box is the body, not the weapon: the level's spots stand closer than a character is wide with it.
            spritesBounds._bounds = new Bounds(Vector3.zero, new Vector3(System.MathF.Min(bounds.size.x, BodyWidth), bounds.size.y, 100f));
            spritesBounds._renderers = copies.ToArray();
            // The character stands on the slot's centre; the view's box is taken about its middle.
            body.transform.localPosition = new Vector3(0f, -bounds.center.y, 0f);

            BoxCollider2D pick = root.AddComponent<BoxCollider2D>();
            pick.isTrigger = true;
            // The pick box may be 0.1 wider than the drop box, so grabbing a character is a little
            // more forgiving than the overlap test between slots.
            pick.size = new Vector2(System.MathF.Min(bounds.size.x, BodyWidth + 0.1f), bounds.size.y);

            Canvas canvas = UIFactory.CreateCanvas("Labels", 0, root.transform, RenderMode.WorldSpace);
            // Label sizes are in canvas units of 0.004 world units, so the 150-wide health bar
            // measures 0.6 in the world.
            canvas.transform.localScale = new Vector3(0.004f, 0.004f, 1f);
            canvas.transform.localPosition = new Vector3(0f, bounds.size.y * 0.5f + 0.08f, 0f);
            UpgradeLevelView level = LevelBadge(canvas.transform);
            HpBar hpBar = HpBarOf(canvas.transform);

            root.AddComponent<MergeCharacterView>().Author(authored.Type, prefabId, hop, body.transform, group, spritesBounds,
                null, level, hpBar, null, null);
        }

        /// <summary>
        /// Only the root's position is subtracted, so the result is right only while the root is
        /// neither rotated nor scaled.
        /// </summary>
        private static Bounds Local(Bounds world, Transform root) => new(world.center - root.position, world.size);

        private static UpgradeLevelView LevelBadge(Transform parent)
        {
            UIImage badge = UIFactory.CreateImage("Level", parent, UiSprites.Panel, Toon.Hex("3B2A5A"), sliced: true);
            badge.rectTransform.sizeDelta = new Vector2(80f, 70f);
            badge.rectTransform.anchoredPosition = new Vector2(-70f, 0f);
            Text label = UIFactory.CreateText("Label", badge.transform, "1", 52f, Toon.Hex("FFE07A"), TextAnchor.MiddleCenter, FontStyle.Bold);
            label.rectTransform.Stretch();
            UpgradeLevelView view = badge.gameObject.AddComponent<UpgradeLevelView>();
            view.Label = label;
            return view;
        }

        private static HpBar HpBarOf(Transform parent)
        {
            HpBar bar = ContentParts.HpBar(parent, new Vector2(150f, 26f), 20f);
            bar.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(30f, 0f);
            // The bar starts hidden, so a new view shows just its level badge until something
            // switches the bar on.
            bar.gameObject.SetActive(false);
            return bar;
        }
    }
}
