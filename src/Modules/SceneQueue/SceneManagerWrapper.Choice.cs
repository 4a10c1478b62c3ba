/*
 * Decides which queued request loads next and follows that load to its end. TryToShowNextScene
 * refreshes the names of the open scenes, runs the queue through ChooseSceneToShow and gives the
 * winner to LoadSceneAsync. A load that starts ends the pass, and OnLoadCompleted handles its
 * completion; one that fails at once is dropped and the pass repeats. After a successful load the
 * entry is normally gone already, because OnSceneControllerLoaded removes it from the same
 * m_scenesToShow list.
 */
using System;
using System.Collections.Generic;
using Engine;

namespace Modules.SceneQueue
{
    public sealed partial class SceneManagerWrapper
    {
        /// <summary>Starts the best queued scene unless one is loading; runs after every request and scene notification.</summary>
        private void TryToShowNextScene()
        {
            // A further round follows a Drop, which shortens the queue by one, so the loop ends
            // when a load starts, nothing may open or the queue is empty.
            while (true)
            {
                ReCacheOpenScenes();
                if (m_scenesToShow.Count == 0) return;
                QueuedScene? choice = null;
                bool loading = false;
                foreach (QueuedScene candidate in m_scenesToShow)
                {
                    choice = ChooseSceneToShow(candidate, choice);
                    // One load in progress blocks the whole queue: the choice made in this pass is
                    // then thrown away.
                    loading |= candidate.isLoading;
                }
                if (loading || choice == null) return;
                // A load that failed at once leaves the queue; the next choice is made straight away.
                if (LoadSceneAsync(choice)) return;
            }
        }

        private void ReCacheOpenScenes()
        {
            m_cachedOpenScenes.Clear();
            for (int i = 0; i < SceneManager.sceneCount; i++)
            {
                Scene scene = SceneManager.GetSceneAt(i);
                if (scene.isLoaded) m_cachedOpenScenes.Add(scene.name);
            }
            // Has to follow the refill above: a popup counts as open only while its name is among
            // the loaded scenes, so a closed one stops blocking others here.
            m_cachedOpenPopups.RemoveAll(IsNotOpen);
        }

        private bool IsNotOpen(string sceneName) => !m_cachedOpenScenes.Contains(sceneName);

        private QueuedScene? ChooseSceneToShow(QueuedScene candidate, QueuedScene? previousChoice)
        {
            if (candidate.isLoaded)
            {
                Debug.LogError("[Scenes] Scene '" + candidate.sceneType.Name +
                    "' was already loaded but was not deleted from the queue. Que pasa?");
                return previousChoice;
            }
            if (candidate.asPopup)
            {
                // A popup gives way to a scene already chosen and to an open popup; returning
                // previousChoice leaves it queued for a later pass.
                if (previousChoice is { asPopup: false } || m_cachedOpenPopups.Count > 0) return previousChoice;
                List<Type> locations = m_popupLocations.Get(candidate.sceneType);
                // An empty location list means that the popup may open anywhere.
                if (locations.Count > 0 && !AnyLocationOpen(locations)) return previousChoice;
                if (previousChoice == null) return candidate;
            }
            else if (previousChoice == null || previousChoice.asPopup)
            {
                return candidate;
            }
            // Here both are scenes or both are popups. The comparison is strict, so a tie keeps
            // the earlier request: priorities 0, 5, 5 in queue order choose the second.
            return m_priorities.Get(candidate.sceneType) > m_priorities.Get(previousChoice.sceneType) ? candidate : previousChoice;
        }

        private bool AnyLocationOpen(List<Type> locations)
        {
            foreach (Type location in locations)
            {
                string name = m_sceneNames.Get(location);
                if (name.Length > 0 && m_cachedOpenScenes.Contains(name)) return true;
                if (m_openedAs.TryGetValue(location, out string? openedAs) && m_cachedOpenScenes.Contains(openedAs)) return true;
            }
            return false;
        }

        /// <summary>Starts the entry's load; false when it failed at once and was taken off the queue.</summary>
        private bool LoadSceneAsync(QueuedScene queuedScene)
        {
            string name = m_sceneNames.Get(queuedScene.sceneType);
            if (name.Length == 0) throw new InvalidOperationException("No scene name specified for scene " + queuedScene.sceneType.Name + "!");
            SceneLoadOperation operation = SceneManager.LoadSceneAsync(LoadedName(queuedScene),
                new LoadSceneParameters(queuedScene.loadSceneMode, queuedScene.localPhysicsMode));
            // OnSceneControllerLoaded skips entries without an operation, so the entry must carry
            // it by the time the scene's controller wakes.
            queuedScene.sceneLoadingOperation = operation;
            operation.allowSceneActivation = m_allowSceneActivation;
            if (operation.error == null)
            {
                operation.completed += OnLoadCompleted;
                return true;
            }
            Drop(queuedScene);
            return false;
        }

        private void OnLoadCompleted(SceneLoadOperation operation)
        {
            for (int i = 0; i < m_scenesToShow.Count; i++)
            {
                QueuedScene queued = m_scenesToShow[i];
                // Matched by operation and not by type, because the queue can hold several
                // requests for one controller.
                if (queued.sceneLoadingOperation != operation) continue;
                if (operation.error == null)
                {
                    // The scene is built and its controller, had it one, has taken the entry in its Awake. An entry
                    // left now would be reported at every later choice and refuse every later switch to it.
                    Debug.LogError("[Scenes] Scene '" + queued.sceneType.Name + "' was loaded as '" + LoadedName(queued) +
                        "' without its controller; it leaves the queue.");
                    m_scenesToShow.RemoveAt(i);
                    return;
                }
                Drop(queued);
                // Entries behind a failed one would otherwise wait for the next request or scene
                // notification.
                TryToShowNextScene();
                return;
            }
        }

        private void Drop(QueuedScene queuedScene)
        {
            Debug.LogError("[Scenes] Scene '" + queuedScene.sceneType.Name + "' could not be loaded as '" + LoadedName(queuedScene) +
                "': " + queuedScene.sceneLoadingOperation?.error?.Message);
            m_scenesToShow.Remove(queuedScene);
        }
    }
}
