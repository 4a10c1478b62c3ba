using Engine;

namespace Game.VFX
{
    /// <summary>
    /// The floating-text template: a bold world label with an outline on a child that "FlyUp" lifts by a unit and a
    /// half while it pops, then fades; the clip's end event hands the text back.
    /// </summary>
    public static class FlyTextTemplates
    {
        public const float FlyUpLength = 0.9f;

        public static Template<FlyTextEffect> Create(string name, float fontSize = 0.55f) => new(name, root =>
        {
            var label = new GameObject("Text", root.transform);
            TextRenderer text = label.AddComponent<TextRenderer>();
            text.font = Fonts.Bold;
            text.fontSize = fontSize;
            text.outlineWidth = 0.06f;
            text.outlineColor = new Color(0.12f, 0.05f, 0.05f, 1f);
            text.sortingOrder = 100;
            Animation animation = root.AddComponent<Animation>();
            animation.playAutomatically = false;
            var idle = new AnimationClip(FlyTextEffect.IdleClip, 0f, (go, _) => Pose(go, 0f), WrapMode.Once);
            var fly = new AnimationClip(FlyTextEffect.FlyUpClip, FlyUpLength, (go, t) => Pose(go, t / FlyUpLength), WrapMode.Once)
                .AddEvent(FlyUpLength, "OnAnimationComplete");
            animation.AddClip(idle, idle.name);
            animation.AddClip(fly, fly.name);
            root.AddComponent<FlyTextEffect>().Author(animation, text);
        });

        /// <summary>The label at a point of its flight (0 start, 1 end): rise with an ease-out, pop, fade in the last third.</summary>
        private static void Pose(GameObject root, float k)
        {
            Transform label = root.transform.GetChild(0);
            float rise = 1f - (1f - k) * (1f - k);
            label.localPosition = new Vector3(0f, 0.3f + 1.2f * rise, 0f);
            float pop = k < 0.15f ? 0.6f + k / 0.15f * 0.6f : k < 0.3f ? 1.2f - (k - 0.15f) / 0.15f * 0.2f : 1f;
            label.localScale = new Vector3(pop, pop, 1f);
            TextRenderer? text = label.gameObject.GetComponent<TextRenderer>();
            if (text == null) return;
            Color c = text.color;
            c.a = k < 0.65f ? 1f : Mathf.Clamp01(1f - (k - 0.65f) / 0.35f);
            text.color = c;
        }
    }
}
