/*
 * Holds one request together with its load operation, from which both state tests are derived:
 * with no operation the request is still waiting and isLoading and isLoaded are both false, and
 * once one is set exactly one of them is true.
 */
using System;
using Engine;

namespace Modules.SceneQueue
{
    public sealed partial class SceneManagerWrapper
    {
        /// <summary>One request: queued (no operation), loading, then loaded until its controller takes it.</summary>
        public sealed class QueuedScene
        {
            public Type sceneType = null!;
            public string? customSceneName;
            public bool asPopup;
            public SceneSettings? settings;
            public LocalPhysicsMode localPhysicsMode;
            public LoadSceneMode loadSceneMode;
            public SceneLoadOperation? sceneLoadingOperation;

            internal bool isLoading => sceneLoadingOperation is { isDone: false };

            internal bool isLoaded => sceneLoadingOperation is { isDone: true };
        }
    }
}
