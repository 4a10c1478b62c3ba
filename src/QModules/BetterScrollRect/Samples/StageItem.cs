using Engine;

namespace ScrollSamples
{
    /// <summary>A stage card; its focus frame shows while it is the focused card.</summary>
    public sealed class StageItem : Behaviour
    {
        public GameObject? focusImage;

        protected override void Awake() => focusImage?.SetActive(false);

        public void SetFocus(bool isFocus) => focusImage?.SetActive(isFocus);
    }
}
