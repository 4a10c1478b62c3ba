using Engine;

namespace Modules.SceneQueue
{
    /// <summary>The one controller of a scene: takes its settings from the queue when it is created.</summary>
    public abstract class SceneController<TController, TSettings> : Behaviour
        where TController : SceneController<TController, TSettings>
        where TSettings : SceneSettings, new()
    {
        private TSettings? m_settings;

        protected TSettings settings
        {
            get
            {
                if (m_settings == null)
                {
                    Debug.LogWarning("Settings for '" + typeof(TController).Name + "' were not set, using default value...");
                    m_settings = new TSettings();
                }
                return m_settings;
            }
        }

        /// <summary>True when this controller's scene is open over another, active one.</summary>
        public bool isPopup => SceneManager.GetActiveScene() != gameObject.scene;

        protected sealed override void Awake()
        {
            m_settings = Scenes.OnSceneControllerLoaded<TController, TSettings>();
            OnAwake();
        }

        protected virtual void OnAwake()
        {
        }

        /// <summary>Unloads the scene that holds this controller, also when it was opened under a custom name.</summary>
        public void UnloadScene() => SceneManager.UnloadSceneAsync(gameObject.scene.name).Forget();
    }
}
