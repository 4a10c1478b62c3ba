/*
 * Wraps single properties of canvas components as tweens. Each method hands Tweening.To a getter,
 * a setter, an end value and a duration, then sets the component as the tween's target. The
 * delegates hold the component itself, so they read and write its live state.
 */
using Engine.Tweens;

namespace Engine.UI
{
    /// <summary>Tween shortcuts of the canvas: fill, fade, colour and anchored position. Each targets its component.</summary>
    public static class UITweenExtensions
    {
        /// <summary>
        /// The end value is clamped to 0..1 once, when the tween is made: asking for 1.5 animates
        /// to 1.
        /// </summary>
        public static Tween TweenFillAmount(this UIImage image, float endValue, float duration) =>
            Tweens.Tweening.To(() => image.fillAmount, v => image.fillAmount = v, Mathf.Clamp01(endValue), duration).SetTarget(image);

        /// <summary>
        /// The setter rereads the colour and replaces only its alpha, so red, green and blue
        /// changed elsewhere during the fade are kept.
        /// </summary>
        public static Tween TweenFade(this Graphic graphic, float endValue, float duration) =>
            Tweens.Tweening.To(() => graphic.color.a, v => graphic.color = graphic.color.WithAlpha(v), endValue, duration).SetTarget(graphic);

        public static Tween TweenColor(this Graphic graphic, Color endValue, float duration) =>
            Tweens.Tweening.To(() => graphic.color, v => graphic.color = v, endValue, duration).SetTarget(graphic);

        public static Tween TweenFade(this CanvasGroup group, float endValue, float duration) =>
            Tweens.Tweening.To(() => group.alpha, v => group.alpha = v, endValue, duration).SetTarget(group);

        public static Tween TweenAnchorPos(this RectTransform rt, Vector2 endValue, float duration) =>
            Tweens.Tweening.To(() => rt.anchoredPosition, v => rt.anchoredPosition = v, endValue, duration).SetTarget(rt);

        /// <summary>
        /// Y is read afresh on each write, so this can run beside TweenAnchorPosY without either
        /// undoing the other.
        /// </summary>
        public static Tween TweenAnchorPosX(this RectTransform rt, float endValue, float duration) =>
            Tweens.Tweening.To(() => rt.anchoredPosition.x, v => rt.anchoredPosition = new Vector2(v, rt.anchoredPosition.y), endValue, duration).SetTarget(rt);

        public static Tween TweenAnchorPosY(this RectTransform rt, float endValue, float duration) =>
            Tweens.Tweening.To(() => rt.anchoredPosition.y, v => rt.anchoredPosition = new Vector2(rt.anchoredPosition.x, v), endValue, duration).SetTarget(rt);

        public static Tween TweenSizeDelta(this RectTransform rt, Vector2 endValue, float duration) =>
            Tweens.Tweening.To(() => rt.sizeDelta, v => rt.sizeDelta = v, endValue, duration).SetTarget(rt);
    }
}
