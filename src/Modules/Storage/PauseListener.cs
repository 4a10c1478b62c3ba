using System;
using Engine;

namespace Modules.Storage
{
    public sealed partial class DefaultJsonStorage
    {
        /// <summary>Commits the storage when the application goes to the background.</summary>
        public sealed class PauseListener : Behaviour
        {
            public event Action? OnPaused;

            protected override void OnApplicationPause(bool pauseStatus)
            {
                if (pauseStatus) OnPaused?.Invoke();
            }
        }
    }
}
