using Engine;
using QModules.Analytics;

namespace Game.Tests.Screens
{
    /// <summary>
    /// A start screen that does not hold a test up: no attribution to wait for (its adapter off) and, once the engine
    /// has booted, the legal terms already accepted. The screen then runs straight through to the game scene.
    /// </summary>
    internal static class QuickStart
    {
        public const string TermsKey = "TOS_AND_PP_1_ACCEPTED";

        /// <summary>Before boot, after the content is registered.</summary>
        public static void Prepare(EngineContext context) =>
            context.Resources.Load<AnalyticsModuleSettings>(AnalyticsModuleSettings.SETTINGS_RESOURCE_PATH)!.enableAdjustAndroid = false;

        /// <summary>After boot (the version check may have wiped the preferences), before the first frame.</summary>
        public static void AcceptTerms() => Preferences.SetInt(TermsKey, 1);
    }
}
