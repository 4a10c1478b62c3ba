using System;
using System.Threading.Tasks;

namespace Engine
{
    /// <summary>Which physics world a loaded scene's bodies join. Every scene shares the one world of the engine.</summary>
    public enum LocalPhysicsMode
    {
        None = 0,
    }

    public readonly record struct LoadSceneParameters(LoadSceneMode loadSceneMode, LocalPhysicsMode localPhysicsMode = LocalPhysicsMode.None);

    /// <summary>
    /// One asynchronous scene load. Progress is 0 while it waits for the end of the frame, <see cref="ReadyProgress"/>
    /// while the scene is held back from activating, and 1 once it is done (loaded, failed or cancelled).
    /// </summary>
    public sealed class SceneLoadOperation
    {
        public const float ReadyProgress = 0.9f;

        private readonly TaskCompletionSource<Scene> m_completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private Action<SceneLoadOperation>? m_completed;

        internal SceneLoadOperation(string sceneName, LoadSceneParameters parameters)
        {
            this.sceneName = sceneName;
            this.parameters = parameters;
        }

        public string sceneName { get; }
        public LoadSceneParameters parameters { get; }
        public bool isDone { get; private set; }
        public float progress { get; private set; }

        /// <summary>While false, the scene waits at <see cref="ReadyProgress"/> and the loads asked after it wait too.</summary>
        public bool allowSceneActivation { get; set; } = true;

        /// <summary>Why the load did not happen; null while running and after a successful load.</summary>
        public Exception? error { get; private set; }

        public Scene? scene { get; private set; }

        public Task<Scene> task => m_completion.Task;

        /// <summary>Raised once when the operation is done; a handler added afterwards is called at once.</summary>
        public event Action<SceneLoadOperation>? completed
        {
            add
            {
                if (isDone) value?.Invoke(this);
                else m_completed += value;
            }
            remove => m_completed -= value;
        }

        internal void MarkReady() => progress = ReadyProgress;

        internal void Succeed(Scene loaded)
        {
            if (isDone) return;
            scene = loaded;
            Finish();
            m_completion.TrySetResult(loaded);
        }

        internal void Fail(Exception e)
        {
            if (isDone) return;
            error = e;
            Finish();
            if (e is OperationCanceledException oce)
            {
                m_completion.TrySetCanceled(oce.CancellationToken);
                return;
            }
            m_completion.TrySetException(e);
            // The failure was logged when it happened and is kept in `error`; a caller that follows the operation
            // rather than its task has seen it. Unobserved, the runtime would report it again much later, from its
            // finalizer thread, into whatever log is listening then (another test's, in a test run).
            _ = m_completion.Task.Exception;
        }

        private void Finish()
        {
            isDone = true;
            progress = 1f;
            Action<SceneLoadOperation>? handlers = m_completed;
            m_completed = null;
            if (handlers == null) return;
            try
            {
                handlers(this);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
