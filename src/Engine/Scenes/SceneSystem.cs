/*
 * Owns the open scenes, the builder registered for each scene name and a first-in, first-out queue
 * of loads and unloads. Public requests join the queue and return a task or operation;
 * ProcessPending later runs them one by one, with DoLoad doing the loads. A load runs its builder
 * with lifecycle callbacks suspended, marks the scene loaded, refreshes its objects, then
 * completes the operation and raises sceneLoaded. Start-up goes another way: OpenFirst must come
 * before BuildOpened, which loads at once without the queue. New root objects go to m_building
 * while a scene is being built, otherwise to m_active.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;

namespace Engine
{
    /// <summary>Open scenes, scene builders and asynchronous loads that complete at the end of a later frame.</summary>
    public sealed class SceneSystem
    {
        private readonly EngineContext m_ctx;
        private readonly Dictionary<string, Action<Scene>> m_builders = new(StringComparer.Ordinal);
        private readonly List<Scene> m_open = new();
        private readonly Scene m_kept = new("DontDestroyOnLoad", isKept: true) { isLoaded = true };
        /// <summary>
        /// Requests in the order they were asked for; only the head is examined, so a held load
        /// blocks those behind it.
        /// </summary>
        private readonly List<PendingLoad> m_pending = new();
        private Scene? m_active;
        /// <summary>
        /// Set while a builder runs and again during the refresh of its objects, so that roots
        /// created then join that scene even when another is active.
        /// </summary>
        private Scene? m_building;

        /// <summary>
        /// One queued change. Loads carry an Operation and unloads a Completion, never both, which
        /// is why Completion is taken as present when Operation is null.
        /// </summary>
        private sealed class PendingLoad
        {
            public string Name = string.Empty;
            public LoadSceneMode Mode;
            public bool Unload;
            public SceneLoadOperation? Operation;
            public TaskCompletionSource<Scene>? Completion;
            public CancellationToken Token;

            public bool IsFinished => Operation?.isDone ?? Completion!.Task.IsCompleted;

            public void Succeed(Scene scene)
            {
                if (Operation != null) Operation.Succeed(scene);
                else Completion!.TrySetResult(scene);
            }

            public void Fail(Exception e)
            {
                if (Operation != null) Operation.Fail(e);
                else if (e is OperationCanceledException) Completion!.TrySetCanceled(Token);
                else Completion!.TrySetException(e);
            }
        }

        internal SceneSystem(EngineContext ctx) => m_ctx = ctx;

        public event Action<Scene, LoadSceneMode>? sceneLoaded;
        public event Action<Scene>? sceneUnloaded;
        public event Action<Scene?, Scene>? activeSceneChanged;

        /// <summary>The open scenes, kept objects' pseudo-scene excluded.</summary>
        public int sceneCount => m_open.Count;

        public Scene GetSceneAt(int index) => m_open[index];

        public Scene? GetSceneByName(string name)
        {
            // Additive loads can open one name twice; the scene opened first is the one returned,
            // and so the one UnloadSceneAsync closes.
            foreach (Scene s in m_open)
            {
                if (s.name == name) return s;
            }
            return null;
        }

        public Scene GetActiveScene() => m_active ?? throw new InvalidOperationException("No scene is open.");

        public bool HasActiveScene => m_active != null;

        public bool SetActiveScene(Scene scene)
        {
            if (!m_open.Contains(scene)) return false;
            Scene? old = m_active;
            m_active = scene;
            if (old != scene) activeSceneChanged?.Invoke(old, scene);
            return true;
        }

        public Scene KeptScene => m_kept;

        /// <summary>
        /// A later builder for the same name replaces the earlier one, also for loads already
        /// queued, since DoLoad looks it up when it runs.
        /// </summary>
        public void Register(string name, Action<Scene> builder) => m_builders[name] = builder;

        public bool IsRegistered(string name) => m_builders.ContainsKey(name);

        /// <summary>Where a new root object goes: the scene being built, else the active scene.</summary>
        internal Scene TargetSceneForNewObjects =>
            m_building ?? m_active ?? throw new InvalidOperationException("No scene is open to hold new objects.");

        /// <summary>
        /// Only appends, so a root that already sits in a scene must go through RemoveRoot first,
        /// as in MoveToKept; otherwise two scenes would list it.
        /// </summary>
        internal void AddRoot(GameObject go, Scene scene)
        {
            go.m_scene = scene;
            scene.m_roots.Add(go);
        }

        internal void RemoveRoot(GameObject go)
        {
            go.m_scene?.m_roots.Remove(go);
            go.m_scene = null;
        }

        internal void MoveToKept(GameObject root)
        {
            if (root.m_scene == m_kept) return;
            RemoveRoot(root);
            AddRoot(root, m_kept);
        }

        /// <summary>Asks for a load; it happens at the end of this frame and the task completes on a later one.</summary>
        public Task<Scene> LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single, CancellationToken token = default) =>
            StartLoad(name, new LoadSceneParameters(mode), token).task;

        /// <summary>
        /// Asks for a load whose progress and activation the caller follows. An unknown name gives an operation that
        /// has already failed.
        /// </summary>
        public SceneLoadOperation LoadSceneAsync(string name, LoadSceneParameters parameters) => StartLoad(name, parameters, default);

        private SceneLoadOperation StartLoad(string name, LoadSceneParameters parameters, CancellationToken token)
        {
            var operation = new SceneLoadOperation(name, parameters);
            if (!m_builders.ContainsKey(name))
            {
                Debug.LogError($"[Scenes] Scene '{name}' is not registered.");
                operation.Fail(new ArgumentException($"Scene '{name}' is not registered.", nameof(name)));
                return operation;
            }
            var load = new PendingLoad { Name = name, Mode = parameters.loadSceneMode, Operation = operation, Token = token };
            m_pending.Add(load);
            // The callback runs during Cancel, or at once if the token is already cancelled, so
            // the operation ends without waiting for a frame. The entry stays in m_pending until
            // ProcessPending drops it.
            if (token.CanBeCanceled)
            {
                // No await in here: the load's task is the caller's, completed by the frame loop or the token.
                token.Register(static l =>
                {
                    var pending = (PendingLoad)l!;
                    pending.Fail(new OperationCanceledException(pending.Token));
                }, load);
            }
            return operation;
        }

        public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => LoadSceneAsync(name, mode).Forget();

        /// <summary>
        /// The name is looked up only when the queue reaches it, so an unload asked for after a
        /// load of the same scene finds it open. If the name is not open by then, the task fails.
        /// </summary>
        public Task UnloadSceneAsync(string name)
        {
            var completion = new TaskCompletionSource<Scene>(TaskCreationOptions.RunContinuationsAsynchronously);
            m_pending.Add(new PendingLoad { Name = name, Unload = true, Completion = completion });
            return completion.Task;
        }

        /// <summary>
        /// Opens the first scene empty and active, so that start-up hooks can create objects in it before its
        /// builder runs (<see cref="BuildOpened"/>).
        /// </summary>
        internal Scene OpenFirst(string name)
        {
            if (!m_builders.ContainsKey(name)) throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
            var scene = new Scene(name);
            m_open.Add(scene);
            // Active already, so TargetSceneForNewObjects sends the hooks' objects here; isLoaded
            // stays false until BuildOpened has run the builder.
            SetActiveScene(scene);
            return scene;
        }

        /// <summary>Builds a scene opened by <see cref="OpenFirst"/>; objects the hooks made in it stay first.</summary>
        internal Scene BuildOpened(Scene scene) => DoLoad(scene.name, LoadSceneMode.Single, scene);

        internal bool HasPendingChanges => m_pending.Count > 0;

        /// <summary>Runs the scene changes asked for during the frame, in order; a held load stops the rest. True when a scene was loaded.</summary>
        internal bool ProcessPending()
        {
            bool loaded = false;
            // The count is read again each turn, so changes asked for by builders or handlers
            // during this call also run in it, unless a held load stops the loop.
            while (m_pending.Count > 0)
            {
                PendingLoad load = m_pending[0];
                // Tested before the hold below, so cancelling a held load frees the queue. The
                // token can read as cancelled before its callback has run; Fail covers that case
                // and does nothing on a finished operation.
                if (load.Token.IsCancellationRequested || load.IsFinished)
                {
                    m_pending.RemoveAt(0);
                    load.Fail(new OperationCanceledException(load.Token));
                    continue;
                }
                // The held load stays at the head and is looked at again on the next call.
                if (load.Operation is { allowSceneActivation: false } held)
                {
                    held.MarkReady();
                    return loaded;
                }
                // Removed before it runs, so a change that throws is not tried again.
                m_pending.RemoveAt(0);
                try
                {
                    if (load.Unload)
                    {
                        Scene? s = GetSceneByName(load.Name);
                        if (s == null) throw new ArgumentException($"Scene '{load.Name}' is not open.");
                        Unload(s);
                        load.Succeed(s);
                    }
                    else
                    {
                        DoLoad(load.Name, load.Mode, null, load.Operation);
                        loaded = true;
                    }
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                    // Has no effect if the load had already succeeded, as when a sceneLoaded
                    // handler throws; the scene then stays open.
                    load.Fail(e);
                }
            }
            return loaded;
        }

        private Scene DoLoad(string name, LoadSceneMode mode, Scene? opened = null, SceneLoadOperation? operation = null)
        {
            if (mode == LoadSceneMode.Single)
            {
                // The old scene is gone (its OnDestroy has run) before the new scene's first Awake.
                for (int i = m_open.Count - 1; i >= 0; i--)
                {
                    // Unload takes the scene out of m_open, hence the backward loop. A scene from
                    // OpenFirst is spared because it may already hold start-up objects.
                    if (m_open[i] != opened) Unload(m_open[i]);
                }
            }
            Scene scene = opened ?? new Scene(name);
            if (opened == null) m_open.Add(scene);
            Scene? previousBuilding = m_building;
            m_building = scene;
            m_ctx.Lifecycle.Suspend();
            bool built = false;
            try
            {
                m_builders[name](scene);
                built = true;
            }
            finally
            {
                m_ctx.Lifecycle.Resume();
                m_building = previousBuilding;
                // When the builder throws, a scene made here is discarded and the exception goes
                // on to the caller; one opened by OpenFirst stays open. In Single mode the old
                // scenes are already gone by then.
                if (!built && opened == null) Discard(scene);
            }
            scene.isLoaded = true;
            // After a queued Single load the old scenes are unloaded and m_active is null, so
            // activeSceneChanged reports null as the previous scene. A scene from OpenFirst that
            // is still active raises nothing. An Additive load takes over only when no scene is
            // active.
            if (mode == LoadSceneMode.Single || m_active == null) SetActiveScene(scene);
            Scene? savedBuilding = m_building;
            m_building = scene;
            try
            {
                // A copy, since callbacks run by the refresh may add or remove roots.
                GameObject[] roots = scene.GetRootGameObjects();
                foreach (GameObject root in roots) m_ctx.Lifecycle.RefreshTree(root);
            }
            finally
            {
                m_building = savedBuilding;
            }
            // Done before the notification, so that its handlers see the load as finished.
            operation?.Succeed(scene);
            Debug.Log($"[Scenes] Scene '{name}' loaded ({mode}).");
            sceneLoaded?.Invoke(scene, mode);
            return scene;
        }

        /// <summary>A scene whose builder failed: nothing of it stays open.</summary>
        private void Discard(Scene scene)
        {
            // Unlike Unload, this raises no sceneUnloaded, as sceneLoaded was not raised for the
            // scene either.
            foreach (GameObject root in scene.GetRootGameObjects()) m_ctx.Lifecycle.DestroyNow(root);
            m_open.Remove(scene);
            if (m_active == scene) m_active = m_open.Count > 0 ? m_open[0] : null;
        }

        private void Unload(Scene scene)
        {
            GameObject[] roots = scene.GetRootGameObjects();
            foreach (GameObject root in roots) m_ctx.Lifecycle.DestroyNow(root);
            scene.isLoaded = false;
            m_open.Remove(scene);
            // Falls back to the earliest opened scene left, or to none, without raising
            // activeSceneChanged.
            if (m_active == scene) m_active = m_open.Count > 0 ? m_open[0] : null;
            sceneUnloaded?.Invoke(scene);
        }

        internal void DestroyAll()
        {
            // Backwards because Unload shortens m_open. Kept objects belong to none of these
            // scenes, so they need their own pass.
            for (int i = m_open.Count - 1; i >= 0; i--) Unload(m_open[i]);
            foreach (GameObject root in m_kept.GetRootGameObjects()) m_ctx.Lifecycle.DestroyNow(root);
        }

        /// <summary>Open scenes in hierarchy order, the kept objects last.</summary>
        internal IEnumerable<Scene> AllScenes()
        {
            foreach (Scene s in m_open) yield return s;
            yield return m_kept;
        }

        internal T? FindObjectOfType<T>(bool includeInactive) where T : class
        {
            foreach (Scene s in AllScenes())
            {
                foreach (GameObject root in s.m_roots)
                {
                    T? found = root.GetComponentInChildren<T>(includeInactive);
                    if (found != null) return found;
                }
            }
            return null;
        }

        internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
        {
            var all = new List<T>();
            var buffer = new List<T>();
            foreach (Scene s in AllScenes())
            {
                foreach (GameObject root in s.m_roots)
                {
                    // The buffer is reused for each root, so this counts on
                    // GetComponentsInChildren replacing its content; results left from an earlier
                    // root would be added twice.
                    root.GetComponentsInChildren(includeInactive, buffer);
                    all.AddRange(buffer);
                }
            }
            return all.ToArray();
        }

        internal GameObject? FindByName(string name)
        {
            foreach (Scene s in AllScenes())
            {
                foreach (GameObject root in s.m_roots)
                {
                    GameObject? g = FindIn(root, name, null);
                    if (g != null) return g;
                }
            }
            return null;
        }

        internal GameObject? FindByTag(string tag)
        {
            foreach (Scene s in AllScenes())
            {
                foreach (GameObject root in s.m_roots)
                {
                    GameObject? g = FindIn(root, null, tag);
                    if (g != null) return g;
                }
            }
            return null;
        }

        private static GameObject? FindIn(GameObject go, string? name, string? tag)
        {
            // An inactive object ends the search of its whole subtree.
            if (!go.activeInHierarchy) return null;
            // A null name or tag is not tested, which lets both searches share this walk. Each
            // object is tested before its children, and one child's subtree before the next child:
            // if A holds B and then X, and B holds another X, the one under B is returned.
            if ((name == null || go.name == name) && (tag == null || go.CompareTag(tag))) return go;
            for (int i = 0; i < go.transform.childCount; i++)
            {
                GameObject? g = FindIn(go.transform.GetChild(i).gameObject, name, tag);
                if (g != null) return g;
            }
            return null;
        }
    }
}
