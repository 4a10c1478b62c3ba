#if DEBUG
using Engine;
using Game.Startup;
using UDM;
using UDM.UI;

namespace Game.Content
{
    /// <summary>The debug overlays and the debug menu's template, as named resources: debug builds only.</summary>
    public static class DebugContent
    {
        public static void Register(EngineContext context)
        {
            ResourceRegistry resources = context.Resources;
            resources.Register(Preloading.FpsMemoryMonitorResource, DebugOverlayTemplates.CreateFpsMemoryMonitor());
            resources.Register(Preloading.LogConsoleResource, DebugOverlayTemplates.CreateLogConsole());
            resources.Register(DebugMenuLoading.DefaultDebugMenuResource,
                DefaultDebugMenuTemplates.CreateMenuTemplate(DefaultDebugMenuTemplates.CreateRegistry()));
            DebugMenuShowcase.Register(context);
        }
    }
}
#endif
