using Engine;

namespace UDM
{
    /// <summary>The on-device log console of debug builds: shows the newest lines of the engine's log.</summary>
    public sealed class LogConsole : Behaviour
    {
        public bool IsShown { get; private set; }

        // The overlay lives for the whole run.
        protected override void Awake() => DontDestroyOnLoad(gameObject);

        public LogRingBuffer Lines => Debug.Buffer;

        public void Show() => IsShown = true;

        public void Hide() => IsShown = false;
    }
}
