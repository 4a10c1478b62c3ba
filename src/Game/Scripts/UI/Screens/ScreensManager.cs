/*
 * Shows a screen by type, building it from its template at first and reusing the live instance
 * afterwards. ShowScreen starts Show without awaiting it, so failures are logged inside Show and
 * never reach the caller. Show marks the type as starting before its first await, which is what
 * lets ShowScreen drop a repeated request. A destroyed screen leaves the table through its destroy
 * event.
 */
using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Engine;
using Game.Configs;

namespace Game.UI
{
    /// <summary>Shows full-screen screens from the UI templates, keeping one live screen per type.</summary>
    public sealed class ScreensManager : IScreensManager
    {
        private readonly UIPrefabs _uiPrefabs;
        private readonly Dictionary<ScreenType, BaseUIScreen> _activeScreens = new();
        private readonly Action<BaseUIScreen> _onScreenDestroyed;
        private ScreenType _currentScreenStartShow = ScreenType.None;

        public ScreensManager(UIPrefabs uiPrefabs)
        {
            _uiPrefabs = uiPrefabs;
            _onScreenDestroyed = OnScreenDestroyed;
        }

        internal ScreenType CurrentScreenStartShow => _currentScreenStartShow;

        internal bool TryGetActive(ScreenType type, out BaseUIScreen? screen) => _activeScreens.TryGetValue(type, out screen);

        public void ShowScreen(ScreenType screenType, Action? callback = null)
        {
            // With no show running the mark is None, so a request for None also ends here.
            if (screenType == _currentScreenStartShow) return;
            _ = Show(screenType, callback);
        }

        private async Task Show(ScreenType screenType, Action? callback)
        {
            _currentScreenStartShow = screenType;
            try
            {
                // A destroyed screen can still be in the table, so its entry is replaced as if it
                // were missing.
                if (!_activeScreens.TryGetValue(screenType, out BaseUIScreen? screen) || screen.IsDestroyed)
                {
                    screen = Create(screenType);
                    _activeScreens[screenType] = screen;
                    if (screen.Pool) EngineObject.DontDestroyOnLoad(screen.gameObject);
                }
                // Removing before adding leaves a single subscription on a reused screen, however
                // often it is shown.
                screen.OnDestroyEvent -= _onScreenDestroyed;
                screen.OnDestroyEvent += _onScreenDestroyed;
                await screen.ShowAsync();
                // Runs only after a successful show; an exception from the callback is logged like
                // a failed show.
                callback?.Invoke();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
            finally
            {
                // Also after a failed show, so the screen can be asked for again.
                _currentScreenStartShow = ScreenType.None;
            }
        }

        private BaseUIScreen Create(ScreenType screenType)
        {
            // The first template of the type wins, and only that one is instantiated.
            foreach (ScreenTemplate template in _uiPrefabs.ScreenPrefabs)
            {
                if (template.ScreenType == screenType) return template.Instantiate();
            }
            throw new InvalidOperationException("There is no screen template of the type " + screenType + ".");
        }

        private void OnScreenDestroyed(BaseUIScreen screen)
        {
            screen.OnDestroyEvent -= _onScreenDestroyed;
            // The instance is compared because a replacement may already hold this type's entry
            // and must stay.
            if (_activeScreens.TryGetValue(screen.ScreenType, out BaseUIScreen? live) && live == screen) _activeScreens.Remove(screen.ScreenType);
        }
    }
}
