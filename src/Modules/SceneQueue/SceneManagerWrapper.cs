/*
 * Takes scene requests, queues them and matches a created controller with the request that loaded
 * it. SwitchTo and OpenAdditive refuse a controller without a scene name, then Enqueue appends the
 * request and at once lets TryToShowNextScene pick a load. The controller's Awake later reaches
 * OnSceneControllerLoaded, which hands over the settings and removes the entry. Scene loaded and
 * unloaded notifications trigger further choices. The queue is kept in request order, which
 * decides ties, and an entry stays in it while it loads.
 */
using System;
using System.Collections.Generic;
using Engine;

namespace Modules.SceneQueue
{
    /// <summary>
    /// Loads queued scenes one at a time: scenes before popups, a popup only where it may open and while no other
    /// popup is open, the highest priority first and the earliest on a tie.
    /// </summary>
    public sealed partial class SceneManagerWrapper : Behaviour
    {
        private readonly List<QueuedScene> m_scenesToShow = new();
        private readonly List<string> m_cachedOpenScenes = new();
        /// <summary>
        /// Filled by OnSceneControllerLoaded and pruned by ReCacheOpenScenes; while it holds a
        /// name, no further popup is chosen.
        /// </summary>
        private readonly List<string> m_cachedOpenPopups = new();
        private readonly SceneAttributesCache<string> m_sceneNames = new(SceneManagerHelpers.GetSceneName);
        private readonly SceneAttributesCache<List<Type>> m_popupLocations = new(SceneManagerHelpers.GetSceneLocations);
        private readonly SceneAttributesCache<int> m_priorities = new(SceneManagerHelpers.GetScenePriority);
        // The name each controller's scene was last opened under, so a custom name counts as that scene.
        private readonly Dictionary<Type, string> m_openedAs = new();
        private bool m_allowSceneActivation = true;

        /// <summary>
        /// Entries that are already loading count too, so this turns true only after the last one
        /// has been taken or dropped.
        /// </summary>
        public bool nothingToShow => m_scenesToShow.Count == 0;

        /// <summary>
        /// A live view of the queue, not a copy: adding or taking an entry while enumerating it
        /// breaks the enumeration.
        /// </summary>
        public IReadOnlyList<QueuedScene> scenesToShow => m_scenesToShow;

        protected override void Awake()
        {
            SceneManager.sceneLoaded += OnSceneLoaded;
            SceneManager.sceneUnloaded += OnSceneUnloaded;
        }

        protected override void OnDestroy()
        {
            if (EngineContext.Current == null) return;
            SceneManager.sceneLoaded -= OnSceneLoaded;
            SceneManager.sceneUnloaded -= OnSceneUnloaded;
        }

        private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => TryToShowNextScene();

        private void OnSceneUnloaded(Scene scene) => TryToShowNextScene();

        public void SwitchTo<TController, TSettings>(SceneSettings? sceneSettings, string? customSceneName)
            where TController : SceneController<TController, TSettings> where TSettings : SceneSettings, new()
        {
            if (!HasSceneName(typeof(TController), out string name)) return;
            foreach (QueuedScene queued in m_scenesToShow)
            {
                // Only the controller type is compared, so a waiting or loading request for the
                // same controller refuses the switch even if it has another custom name or is a
                // popup.
                if (queued.sceneType != typeof(TController)) continue;
                Debug.LogWarning("Trying to load the same scene twice: '" + name + "', probably a mistake.");
                return;
            }
            Enqueue(typeof(TController), customSceneName, sceneSettings, false, LocalPhysicsMode.None, LoadSceneMode.Single);
        }

        public void OpenAdditive<TController, TSettings>(SceneSettings? sceneSettings, bool asPopup, string? customSceneName,
            LocalPhysicsMode localPhysicsMode)
            where TController : SceneController<TController, TSettings> where TSettings : SceneSettings, new()
        {
            // Unlike SwitchTo, this has no duplicate check: the same controller can be queued
            // several times.
            if (!HasSceneName(typeof(TController), out _)) return;
            Enqueue(typeof(TController), customSceneName, sceneSettings, asPopup, localPhysicsMode, LoadSceneMode.Additive);
        }

        public void OpenPopup<TController, TSettings>(SceneSettings? sceneSettings, string? customSceneName, LocalPhysicsMode localPhysicsMode)
            where TController : SceneController<TController, TSettings> where TSettings : SceneSettings, new() =>
            OpenAdditive<TController, TSettings>(sceneSettings, true, customSceneName, localPhysicsMode);

        /// <summary>Hands a created controller its settings and takes its entry off the queue.</summary>
        public TSettings? OnSceneControllerLoaded<TController, TSettings>()
            where TController : SceneController<TController, TSettings> where TSettings : SceneSettings, new()
        {
            for (int i = 0; i < m_scenesToShow.Count; i++)
            {
                QueuedScene queued = m_scenesToShow[i];
                // Entries without an operation have not started, so they cannot be this
                // controller's. With two requests for one controller, the first loading and the
                // second waiting, the first is taken and the second stays queued.
                if (queued.sceneType != typeof(TController) || queued.sceneLoadingOperation == null) continue;
                string loadedName = LoadedName(queued);
                m_openedAs[queued.sceneType] = loadedName;
                if (queued.asPopup) m_cachedOpenPopups.Add(loadedName);
                m_scenesToShow.RemoveAt(i);
                // Null when the caller gave no settings or another settings type; the controller's
                // settings property then makes default ones with a warning.
                return queued.settings as TSettings;
            }
            // A start-up scene may come up without a queue entry, so it gets default settings and
            // no warning.
            if (SceneManagerHelpers.IsSceneStartUp(typeof(TController))) return new TSettings();
            Debug.LogWarning("[Scenes] Scene '" + typeof(TController).Name +
                "' was not found in the scenes queue. Did you load it outside of 'Scenes' module?");
            return null;
        }

        public bool IsSomeSceneCurrentlyLoading()
        {
            foreach (QueuedScene queued in m_scenesToShow)
            {
                if (queued.isLoading) return true;
            }
            return false;
        }

        public void SetAllowSceneActivation(bool allow)
        {
            m_allowSceneActivation = allow;
            foreach (QueuedScene queued in m_scenesToShow)
            {
                // Waiting entries have no operation yet; LoadSceneAsync gives them the stored
                // value when they start.
                if (queued.sceneLoadingOperation != null) queued.sceneLoadingOperation.allowSceneActivation = allow;
            }
        }

        private bool HasSceneName(Type controller, out string name)
        {
            name = m_sceneNames.Get(controller);
            if (name.Length > 0) return true;
            Debug.LogError("[Scenes] Scene controller '" + controller.Name + "' doesn't specify scene name!");
            return false;
        }

        private void Enqueue(Type controller, string? customSceneName, SceneSettings? settings, bool asPopup,
            LocalPhysicsMode localPhysicsMode, LoadSceneMode loadSceneMode)
        {
            m_scenesToShow.Add(new QueuedScene
            {
                sceneType = controller,
                customSceneName = customSceneName,
                settings = settings,
                asPopup = asPopup,
                localPhysicsMode = localPhysicsMode,
                loadSceneMode = loadSceneMode,
            });
            TryToShowNextScene();
        }

        /// <summary>
        /// Loading, m_openedAs and the open popup list share this name, so that it can be compared
        /// with the names of the open scenes. With the attribute name "Shop", a custom name
        /// "ShopNight" gives "ShopNight", while null or an empty one gives "Shop".
        /// </summary>
        private string LoadedName(QueuedScene queued) =>
            string.IsNullOrEmpty(queued.customSceneName) ? m_sceneNames.Get(queued.sceneType) : queued.customSceneName;
    }
}
