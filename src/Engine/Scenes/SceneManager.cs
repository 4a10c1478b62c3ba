/*
 * Forwards static calls to the SceneSystem of the running engine, keeping no state of its own, so
 * loads and unloads asked for here are queued there and take effect when it processes its pending
 * changes, not when the call returns.
 */
using System;
using System.Threading;
using System.Threading.Tasks;

namespace Engine
{
    /// <summary>The scene service of the running engine.</summary>
    public static class SceneManager
    {
        private static SceneSystem S => EngineContext.Require().SceneSystem;

        /// <summary>
        /// The accessors resolve S on each use, so a handler stays with the engine that was running
        /// when it subscribed and does not carry over to another.
        /// </summary>
        public static event Action<Scene, LoadSceneMode>? sceneLoaded
        {
            add => S.sceneLoaded += value;
            remove => S.sceneLoaded -= value;
        }

        public static event Action<Scene>? sceneUnloaded
        {
            add => S.sceneUnloaded += value;
            remove => S.sceneUnloaded -= value;
        }

        public static int sceneCount => S.sceneCount;
        public static Scene GetActiveScene() => S.GetActiveScene();
        public static Scene GetSceneAt(int index) => S.GetSceneAt(index);
        public static Scene? GetSceneByName(string name) => S.GetSceneByName(name);
        public static bool SetActiveScene(Scene scene) => S.SetActiveScene(scene);
        /// <summary>
        /// Only queues the change: GetActiveScene still gives the old scene right after this
        /// returns.
        /// </summary>
        public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadScene(name, mode);

        public static Task<Scene> LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single,
            CancellationToken token = default) => S.LoadSceneAsync(name, mode, token);

        /// <summary>A load whose progress and scene activation the caller follows.</summary>
        public static SceneLoadOperation LoadSceneAsync(string name, LoadSceneParameters parameters) => S.LoadSceneAsync(name, parameters);

        public static Task UnloadSceneAsync(string name) => S.UnloadSceneAsync(name);
    }
}
