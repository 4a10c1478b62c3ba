using System;

namespace Game.UI
{
    public interface IScreensManager
    {
        /// <summary>Shows a screen of the type without waiting; a request for the type being shown is ignored.</summary>
        void ShowScreen(ScreenType screenType, Action? callback = null);
    }
}
