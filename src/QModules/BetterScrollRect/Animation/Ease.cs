/*
 * Names the curves that EaseManager.Evaluate switches on; a value with no case there runs as
 * OutQuad.
 */
namespace QModules.BetterScrollRect.Animation
{
    /// <summary>The scroll module's own easing curves.</summary>
    public enum Ease
    {
        /// <summary>
        /// Also the value of an unset Ease field; the later members number themselves by position,
        /// so inserting one shifts stored numbers.
        /// </summary>
        Linear = 0,
        InSine,
        OutSine,
        InOutSine,
        InQuad,
        OutQuad,
        InOutQuad,
        InCubic,
        OutCubic,
        InOutCubic,
        InQuart,
        OutQuart,
        InOutQuart,
        InQuint,
        OutQuint,
        InOutQuint,
        InExpo,
        OutExpo,
        InOutExpo,
        InCirc,
        OutCirc,
        InOutCirc,
        InElastic,
        OutElastic,
        InOutElastic,
        InBack,
        OutBack,
        InOutBack,
        InBounce,
        OutBounce,
        InOutBounce,
    }
}
