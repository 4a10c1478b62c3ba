/*
 * Gives static access to one SceneManagerWrapper and forwards its calls there through the Manager
 * property. Callers open scenes here, and a waking SceneController comes back through
 * OnSceneControllerLoaded to collect the settings passed in. Both sides must reach the same
 * manager, since its queue is what links a request to its controller.
 */
using Engine;

namespace Modules.SceneQueue
{
    /// <summary>The scene queue's facade; its manager object is made on first use and kept across scene loads.</summary>
    public static class Scenes
    {
        private static SceneManagerWrapper? m_managerReference;

        private static SceneManagerWrapper Manager
        {
            // Also runs for plain queries such as NothingToShow, so merely asking about the queue
            // can create the manager object.
            get
            {
                // A destroyed manager belongs to an engine that has ended.
                if (!m_managerReference.Exists())
                {
                    var go = new GameObject("SceneManager");
                    m_managerReference = go.AddComponent<SceneManagerWrapper>();
                    // SwitchTo loads in Single mode, which replaces the open scenes; without this
                    // call the manager and its queue would go with them.
                    EngineObject.DontDestroyOnLoad(go);
                }
                return m_managerReference!;
            }
        }

        public static void SwitchTo<TController, TSettings>(TSettings? sceneSettings, string? customSceneName = null)
            where TController : SceneController<TController, TSettings> where TSettings : SceneSettings, new() =>
            Manager.SwitchTo<TController, TSettings>(sceneSettings, customSceneName);

        /// <summary>
        /// Opens beside the current scenes and is not counted as a popup, so popup locations and
        /// the limit of one open popup do not apply.
        /// </summary>
        public static void OpenAdditive<TController, TSettings>(TSettings? sceneSettings, string? customSceneName = null)
            where TController : SceneController<TController, TSettings> where TSettings : SceneSettings, new() =>
            Manager.OpenAdditive<TController, TSettings>(sceneSettings, false, customSceneName, LocalPhysicsMode.None);

        public static void OpenPopup<TController, TSettings>(TSettings? sceneSettings, string? customSceneName = null)
            where TController : SceneController<TController, TSettings> where TSettings : SceneSettings, new() =>
            Manager.OpenPopup<TController, TSettings>(sceneSettings, customSceneName, LocalPhysicsMode.None);

        public static TSettings? OnSceneControllerLoaded<TController, TSettings>()
            where TController : SceneController<TController, TSettings> where TSettings : SceneSettings, new() =>
            Manager.OnSceneControllerLoaded<TController, TSettings>();

        public static bool NothingToShow() => Manager.nothingToShow;

        public static void SetAllowSceneActivation(bool allow) => Manager.SetAllowSceneActivation(allow);

        public static bool IsSomeSceneCurrentlyLoading() => Manager.IsSomeSceneCurrentlyLoading();
    }
}
