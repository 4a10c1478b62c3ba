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

namespace Game.Content.Board
{
    /// <summary>
    /// The merge board's templates: the slot plate, and one board view per level character, drawn with the same
    /// sprites (and, when the character has one, the same posable rig and idle clip) as the character it stands for,
    /// shrunk to stand wholly inside its tile. Each view carries its level badge and ring, its HP bar, a dust puff
    /// for the landing of a hop and a sparkle for a new level.
    /// </summary>
    internal static class MergeBoardContent
    {
        public const float SlotSize = 1f;

        /// <summary>The part of a tile the character may fill, so its idle sway stays inside the tile too.</summary>
        public const float FillOfTile = 0.9f;

        private const int ViewOrder = 10;
        private const float BodyWidth = 0.5f;

        public static Template<SlotView> SlotTemplate(BoardArt art) => new("Merge Slot", root =>
        {
            root.SetActive(false);
            var plate = new GameObject("Plate", root.transform);
            SpriteRenderer r = plate.AddComponent<SpriteRenderer>();
            r.sprite = art.BoardSlot;
            r.sortingOrder = -30;
            plate.transform.localScale = Vector3.one * (SlotSize / art.BoardSlot.bounds.size.x);
            root.AddComponent<SlotView>().Author(new Vector3(SlotSize, SlotSize, 1f), r);
        });

        /// <summary>The view templates, with prefab ids 1, 2, ... in the order of the character templates.</summary>
        public static Template<MergeCharacterView>[] CharacterViewTemplates(CharacterPrefabs? characters, VFXMergeGameConfig hop)
        {
            if (characters == null) return System.Array.Empty<Template<MergeCharacterView>>();
            var views = new List<Template<MergeCharacterView>>();
            for (int i = 0; i < characters.PlayerPrefabs.Count; i++)
            {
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
            for (int i = 0; i < views.Length; i++) rows[i] = new MergeCharacterData(i + 1);
            return rows;
        }

        private static void BuildView(GameObject root, Template<BaseGamePlayer> character, int prefabId, VFXMergeGameConfig hop)
        {
            root.SetActive(false);
            root.layer = ContentLayers.MergeCharacters;
            BaseGamePlayer authored = character.Authored;
            var body = new GameObject("Character", root.transform);
            var fit = new GameObject("Fit", body.transform);
            var copies = new List<SpriteRenderer>();
            var map = new Dictionary<Transform, Transform>();
            CopySprites(authored.transform, fit.transform, copies, map);
            Animator? animator = CopyRig(authored.transform, map);

            // Shrink the character to the tile and stand its box in the tile's middle.
            Bounds bounds = SpriteBox(copies, root.transform, new Bounds(new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.9f, 1f)));
            float scale = System.MathF.Min(1f, SlotSize * FillOfTile / System.MathF.Max(bounds.size.x, bounds.size.y));
            fit.transform.localScale = new Vector3(scale, scale, 1f);
            bounds = SpriteBox(copies, root.transform, bounds);
            body.transform.localPosition = new Vector3(-bounds.center.x, -bounds.center.y, 0f);
            float floor = -bounds.size.y * 0.5f;

            SortingGroup group = root.AddComponent<SortingGroup>();
            group.sortingOrder = ViewOrder;
            SpritesBounds spritesBounds = root.AddComponent<SpritesBounds>();
            // Deep in z: the board stands at the camera-corner depth of the bottom area, the level's slots at 0, and
            // the drop tests compare boxes in all three axes.
            // The box is the body, not the weapon: the level's spots stand closer than a character is wide with it.
            spritesBounds._bounds = new Bounds(Vector3.zero, new Vector3(System.MathF.Min(bounds.size.x, BodyWidth), bounds.size.y, 100f));
            spritesBounds._renderers = copies.ToArray();

            // The whole tile picks the character up, not only its sprites.
            BoxCollider2D pick = root.AddComponent<BoxCollider2D>();
            pick.isTrigger = true;
            pick.size = new Vector2(SlotSize * 0.94f, SlotSize * 0.94f);

            GameCharacterAnimationController? anim = null;
            if (animator != null)
            {
                anim = root.AddComponent<GameCharacterAnimationController>();
                anim._animator = animator;
            }

            // The badge rides with the hop, on the tile's top-left corner over the character's back.
            Canvas canvas = ContentParts.WorldCanvas("Labels", body.transform, new Vector3(bounds.center.x, bounds.center.y, 0f),
                new Vector2(SlotSize, SlotSize) * ContentParts.CanvasUnitsPerWorldUnit);
            float half = SlotSize * 0.5f * ContentParts.CanvasUnitsPerWorldUnit;
            UpgradeLevelView level = ContentParts.LevelBadge(canvas.rectTransform, new Vector2(-half + 34f, half - 34f));
            level.Ring = ContentParts.LevelRing(body.transform, new Vector3(bounds.center.x, bounds.center.y + floor + 0.04f, 0f), SlotSize * 0.8f, -10);
            HpBar hpBar = HpBarOf(canvas.rectTransform, half);

            Vector3 feet = new(bounds.center.x, bounds.center.y + floor + 0.05f, 0f);
            ParticleEmitter dust = ContentParts.Emitter("Drop VFX", body.transform, feet, DropDust(), CharacterSprites.SoftDot, 20, false);
            ParticleEmitter sparkle = ContentParts.Emitter("Upgrade VFX", body.transform, new Vector3(bounds.center.x, bounds.center.y, 0f), Sparkle(),
                CharacterSprites.Star, 21, false);

            root.AddComponent<MergeCharacterView>().Author(authored.Type, prefabId, hop, body.transform, group, spritesBounds,
                anim, level, hpBar, dust, sparkle);
        }

        /// <summary>Copies every shown sprite of the character with the transforms above it, so a rig keeps its joints.</summary>
        private static void CopySprites(Transform source, Transform parent, List<SpriteRenderer> copies, Dictionary<Transform, Transform> map)
        {
            for (int i = 0; i < source.childCount; i++)
            {
                Transform child = source.GetChild(i);
                if (!ShowsSprites(child)) continue;
                var copy = new GameObject(child.name, parent);
                copy.transform.localPosition = child.localPosition;
                copy.transform.localRotation = child.localRotation;
                copy.transform.localScale = child.localScale;
                map[child] = copy.transform;
                SpriteRenderer? sprite = child.gameObject.GetComponent<SpriteRenderer>();
                if (sprite != null && sprite.sprite != null)
                {
                    SpriteRenderer r = copy.AddComponent<SpriteRenderer>();
                    r.CopyFrom(sprite);
                    r.sortingOrder = sprite.sortingOrder;
                    copies.Add(r);
                }
                CopySprites(child, copy.transform, copies, map);
            }
        }

        /// <summary>Whether an object or one below it shows a sprite (labels and effects are the view's own).</summary>
        private static bool ShowsSprites(Transform t)
        {
            if (!t.gameObject.activeSelf || t.gameObject.GetComponent<Canvas>() != null) return false;
            SpriteRenderer? sprite = t.gameObject.GetComponent<SpriteRenderer>();
            if (sprite != null && sprite.sprite != null) return true;
            for (int i = 0; i < t.childCount; i++)
            {
                if (ShowsSprites(t.GetChild(i))) return true;
            }
            return false;
        }

        /// <summary>The character's rig and animator on the copy of their object, bound to the copied joints.</summary>
        private static Animator? CopyRig(Transform authored, Dictionary<Transform, Transform> map)
        {
            CharacterRig? rig = authored.gameObject.GetComponentInChildren<CharacterRig>(true);
            if (rig == null || !map.TryGetValue(rig.transform, out Transform? at)) return null;
            Animator? source = rig.gameObject.GetComponent<Animator>();
            if (source?.runtimeAnimatorController == null) return null;
            CharacterRig copy = at.gameObject.AddComponent<CharacterRig>();
            copy.Spin = rig.Spin != null && map.TryGetValue(rig.Spin, out Transform? spin) ? spin : null;
            copy.Body = rig.Body != null && map.TryGetValue(rig.Body, out Transform? b) ? b : null;
            copy.Arm = rig.Arm != null && map.TryGetValue(rig.Arm, out Transform? arm) ? arm : null;
            copy.SpinBase = rig.SpinBase;
            Animator animator = at.gameObject.AddComponent<Animator>();
            animator.runtimeAnimatorController = source.runtimeAnimatorController;
            return animator;
        }

        private static Bounds SpriteBox(List<SpriteRenderer> copies, Transform root, Bounds fallback)
        {
            if (copies.Count == 0) return fallback;
            Bounds box = Local(copies[0].bounds, root);
            for (int i = 1; i < copies.Count; i++) box.Encapsulate(Local(copies[i].bounds, root));
            return box;
        }

        private static Bounds Local(Bounds world, Transform root) => new(world.center - root.position, world.size);

        /// <summary>The bar of a damaged character, across the tile's foot.</summary>
        private static HpBar HpBarOf(RectTransform parent, float half)
        {
            HpBar bar = ContentParts.HpBar(parent, new Vector2(half * 1.7f, 42f), CharacterTemplates.LabelFontSize);
            bar.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, -half + 26f);
            bar.gameObject.SetActive(false);
            return bar;
        }

        /// <summary>A low puff of dust to both sides where the hop lands.</summary>
        private static ParticleSettings DropDust() =>
            ContentParts.Burst(18, 0.5f, new Vector2(0.6f, 1.4f), new Vector2(0.13f, 0.24f), Toon.Hex("FFF4DC").WithAlpha(0.95f),
                Toon.Hex("C9A673").WithAlpha(0f), 0.6f, 150f, 90f);

        /// <summary>Stars that burst from the character and fall away as a new level shows.</summary>
        private static ParticleSettings Sparkle() =>
            ContentParts.Burst(18, 0.7f, new Vector2(1.1f, 2.3f), new Vector2(0.14f, 0.26f), Toon.Hex("FFE27A"), Toon.Hex("FFFFFF").WithAlpha(0f), -3f);
    }
}
