#if DEBUG
using Engine;
using UDM;
using UDM.UI;

namespace Game
{
    /// <summary>
    /// The general page: the log console, the FPS and memory monitor, the frame throttle, the time scale, the
    /// target frame rate and forced crashes.
    /// </summary>
    public sealed class PlayerProgressDebugMenu : ADebugMenu
    {
        public const float MinTimeScale = 0.15f;
        public const int MinTargetFrameRate = 15;

        public override string Name() => "[Debug] General";

        public override void Construct(IContainer container)
        {
            container.Button(LogConsole.Title).HideMenuOnClick().OnClick(static () => EngineObject.FindObjectOfType<LogConsole>(true)?.Show());
            container.Button("Toggle FPS & Memory").HideMenuOnClick().OnClick(static () => EngineObject.FindObjectOfType<FpsMemoryMonitor>(true)?.Toggle());
            container.Separator();

            container.Label("FPS Throttle:");
            container.FloatSlider(0f).ShowValue(false, 2).MinMax(0f, 0.99f)
                .OnValueChanged(static v => FramesSlowdown.Instance().frames = FramesSlowdown.ThrottleCount(v));
            container.Label("Time scale:");
            container.FloatSlider(static () => Time.timeScale).ShowValue(false, 2).MinMax(MinTimeScale, 1f)
                .OnValueChanged(static v => Time.timeScale = v);
            container.Label("Target frame rate:");
            container.IntSlider(static () => Application.targetFrameRate).MinMax(MinTargetFrameRate, System.Math.Max(60, Screen.currentRefreshRate))
                .OnValueChanged(static v => Application.targetFrameRate = v);
            container.Separator();

            container.Label("Crash the game");
            container.Button("CRASH: AccessViolation").HideMenuOnClick()
                .OnClick(static () => CrashDiagnostics.ForceCrash(ForcedCrashCategory.AccessViolation));
            container.Button("CRASH: FatalError").HideMenuOnClick()
                .OnClick(static () => CrashDiagnostics.ForceCrash(ForcedCrashCategory.FatalError));
            container.Button("CRASH: PureVirtualFunction").HideMenuOnClick()
                .OnClick(static () => CrashDiagnostics.ForceCrash(ForcedCrashCategory.PureVirtualFunction));
        }
    }
}
#endif
