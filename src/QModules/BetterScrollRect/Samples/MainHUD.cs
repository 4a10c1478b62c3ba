using Engine.UI;

namespace ScrollSamples
{
    /// <summary>The sample's start screen: one button that opens the sample's screen.</summary>
    public sealed class MainHUD : AScreen
    {
        public Button? openButton;

        protected override void Awake()
        {
            openButton?.onClick.AddListener(RaiseCloseCommand);
        }
    }
}
