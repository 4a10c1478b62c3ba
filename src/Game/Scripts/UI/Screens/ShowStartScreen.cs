using Engine;
using Modules.ServiceLocator;

namespace Game.UI
{
    /// <summary>Shows the start screen on its first frame, in whatever scene it is placed.</summary>
    public sealed class ShowStartScreen : Behaviour
    {
        protected override void Start() => Services.Get<IScreensManager>()?.ShowScreen(ScreenType.StartScreen);
    }
}
