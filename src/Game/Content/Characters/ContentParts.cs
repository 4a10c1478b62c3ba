/*
 * Creates the sprites, emitters, labels, bars and badges that the templates put together. The
 * methods attach a new object to the given parent, set it up and return the component the caller
 * has to keep; Burst returns plain settings to pass to Emitter. World-space UI is laid out in
 * canvas units, which WorldCanvas scales down, while sprites and rings use world units.
 */
using Engine;
using Engine.UI;
using Game.Content.Art;
using Game.UI;
using Game.VFX;

namespace Game.Content.Characters
{
    /// <summary>The small pieces every character, enemy and projectile template is built from.</summary>
    public static class ContentParts
    {
        /// <summary>Canvas units per world unit on the world-space canvases over characters and enemies.</summary>
        public const float CanvasUnitsPerWorldUnit = 200f;

        /// <summary>
        /// Keys run from empty to full: red at 0, yellow at 0.5 and green at 1, so 0.75 falls
        /// midway between yellow and green.
        /// </summary>
        private static readonly Gradient HpColors = new((0f, Toon.Hex("E8412F")), (0.5f, Toon.Hex("F6C12E")), (1f, Toon.Hex("5CCB3C")));

        /// <summary>
        /// One template serves the spawners made by FlyTexts; the colour is given to each spawner
        /// separately.
        /// </summary>
        public static readonly Template<FlyTextEffect> DamageText = FlyTextTemplates.Create("Fly Text", 0.3f);

        public static SpriteRenderer Sprite(string name, Transform parent, Sprite sprite, int order, Vector3 localPosition)
        {
            var go = new GameObject(name, parent);
            // Set after the parent is known, so the position is relative to the parent and not to
            // the world.
            go.transform.localPosition = localPosition;
            SpriteRenderer r = go.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.sortingOrder = order;
            return r;
        }

        public static Transform Empty(string name, Transform parent, Vector3 localPosition)
        {
            var go = new GameObject(name, parent);
            go.transform.localPosition = localPosition;
            return go.transform;
        }

        public static ParticleEmitter Emitter(string name, Transform parent, Vector3 localPosition, ParticleSettings settings, Sprite sprite,
            int order, bool playOnAwake)
        {
            var go = new GameObject(name, parent);
            go.transform.localPosition = localPosition;
            ParticleEmitter e = go.AddComponent<ParticleEmitter>();
            e.settings = settings;
            e.sprite = sprite;
            e.sortingOrder = order;
            e.playOnAwake = playOnAwake;
            return e;
        }

        /// <summary>A burst of particles, once.</summary>
        public static ParticleSettings Burst(int count, float life, Vector2 speed, Vector2 size, Color start, Color end, float gravity = 0f,
            float spread = 360f, float direction = 90f, ParticleStopAction stop = ParticleStopAction.None)
        {
            // Particles live between 70% and 100% of the given life: 0.9 gives 0.63 to 0.9
            // seconds. The maximum equals the count, so the whole burst fits.
            var s = new ParticleSettings
            {
                maxParticles = count,
                duration = 0.1f,
                loop = false,
                startLifetime = new Vector2(life * 0.7f, life),
                startSpeed = speed,
                startSize = size,
                startColor = start,
                endColor = end,
                endSizeFactor = 0.3f,
                gravity = new Vector2(0f, gravity),
                rateOverTime = 0f,
                spreadAngle = spread,
                direction = direction,
                stopAction = stop,
            };
            // With rateOverTime at 0, this burst at time 0 is the sole source of particles.
            s.bursts.Add(new ParticleBurst(0f, count));
            return s;
        }

        public static FlyTextPoolSpawner FlyTexts(Transform parent, Vector3 localPosition, Color color)
        {
            var go = new GameObject("Fly Texts", parent);
            go.transform.localPosition = localPosition;
            FlyTextPoolSpawner spawner = go.AddComponent<FlyTextPoolSpawner>();
            spawner.Author(DamageText, color);
            return spawner;
        }

        /// <summary>A canvas in the world that rides with its object, sized in canvas units.</summary>
        public static Canvas WorldCanvas(string name, Transform parent, Vector3 localPosition, Vector2 size)
        {
            Canvas canvas = UIFactory.CreateCanvas(name, 0, parent, RenderMode.WorldSpace);
            Transform t = canvas.transform;
            t.localPosition = localPosition;
            // One canvas unit is 0.005 world units, so a font size of 40 comes out 0.2 units high.
            float s = 1f / CanvasUnitsPerWorldUnit;
            t.localScale = new Vector3(s, s, 1f);
            canvas.rectTransform.sizeDelta = size;
            return canvas;
        }

        public static Text Label(string name, Transform parent, string text, float size, Color color, TextAnchor anchor)
        {
            Text t = UIFactory.CreateText(name, parent, text, size, color, anchor, FontStyle.Bold);
            Outline o = t.gameObject.AddComponent<Outline>();
            o.effectColor = Toon.Ink;
            o.effectDistance = new Vector2(2.5f, -2.5f);
            return t;
        }

        /// <summary>
        /// The merge-level badge on a world canvas: a round plate in the level's colour with an ink rim and the number
        /// in white, centred at <paramref name="at"/> (canvas units).
        /// </summary>
        public static UpgradeLevelView LevelBadge(RectTransform parent, Vector2 at, float size = 58f, float fontSize = 40f)
        {
            UIImage rim = UIFactory.CreateImage("Level", parent, UiSprites.Panel, Toon.Ink, sliced: true);
            rim.rectTransform.Place(new Vector2(0.5f, 0.5f), at, new Vector2(size, size));
            // The badge is display only, so its images and text are kept from catching pointer
            // input.
            rim.raycastTarget = false;
            UIImage plate = UIFactory.CreateImage("Plate", rim.transform, UiSprites.Panel, MergeLevelLook.Of(1), sliced: true);
            // The inset of 5 on each side leaves the dark rim visible: a badge of 58 gets a plate
            // of 48.
            plate.rectTransform.Stretch(5f, 5f, 5f, 5f);
            plate.raycastTarget = false;
            Text label = Label("Label", rim.transform, "1", fontSize, Color.white, TextAnchor.MiddleCenter);
            label.rectTransform.Stretch(0f, 0f, 0f, 2f);
            label.raycastTarget = false;
            UpgradeLevelView view = rim.gameObject.AddComponent<UpgradeLevelView>();
            view.Label = label;
            view.Badge = plate;
            // The badge is built with the look of level 1, and the view receives the whole colour
            // set for other levels. Its Ring is left for the caller, because the ring belongs on
            // the ground and not on this canvas.
            view.LevelColors = MergeLevelLook.Colors;
            return view;
        }

        /// <summary>The level's ring on the ground under a character, <paramref name="width"/> units wide; hidden until its badge shows.</summary>
        public static SpriteRenderer LevelRing(Transform parent, Vector3 localPosition, float width, int order)
        {
            SpriteRenderer ring = Sprite("Level Ring", parent, MergeLevelLook.Ring, order, localPosition);
            // The width is used directly as the scale, which holds as long as the ring sprite is
            // one unit wide.
            ring.transform.localScale = new Vector3(width, width, 1f);
            ring.color = MergeLevelLook.Of(1);
            ring.gameObject.SetActive(false);
            return ring;
        }

        /// <summary>The game's hit-point bar: an ink frame, a pale back fill, the gradient fill and the "{0}/{1}" label.</summary>
        public static HpBar HpBar(Transform parent, Vector2 size, float fontSize, float frameWidth = 4f)
        {
            var go = new GameObject("HpBar", parent);
            RectTransform rt = go.AddComponent<RectTransform>();
            rt.sizeDelta = size;
            UIImage frame = UIFactory.CreateImage("Frame", rt, UiSprites.Bar, Toon.Ink, sliced: true);
            // Negative insets push the frame outside the bar: 150 by 42 with a frame of 4 covers
            // 158 by 50. It is created first, so the fills and the label are drawn over it.
            frame.rectTransform.Stretch(-frameWidth, -frameWidth, -frameWidth, -frameWidth);
            UIImage back = UIFactory.CreateImage("Back Fill", rt, UiSprites.Bar, Toon.Hex("FFE7A8"), sliced: false);
            back.rectTransform.Stretch();
            // The filled type can show part of an image, which the bar needs to display a share of
            // the hit points; both fills are therefore created unsliced.
            back.type = UIImage.Type.Filled;
            // Created after the back fill so that it covers it, and white so that a tint from the
            // gradient appears unaltered.
            UIImage fill = UIFactory.CreateImage("Fill", rt, UiSprites.Bar, Color.white, sliced: false);
            fill.rectTransform.Stretch();
            fill.type = UIImage.Type.Filled;
            Text label = Label("Label", rt, "", fontSize, Color.white, TextAnchor.MiddleCenter);
            label.rectTransform.Stretch(0f, 0f, -3f, 0f);
            HpBar bar = go.AddComponent<HpBar>();
            // The label starts empty and the fill uncoloured; the bar receives them here together
            // with the gradient.
            bar.Author(label, fill, back, HpColors);
            return bar;
        }
    }
}
