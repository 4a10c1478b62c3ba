/*
 * Registers what the boot needs: the consent and analytics settings, the screen list with the
 * start screen, the version label's template and the "Start" scene. Register only stores objects
 * and builders; BuildScene and BuildVersionLabel do their work when the scene or the template is
 * built.
 */
using Engine;
using Engine.UI;
using Game.Configs;
using Game.Startup;
using Game.UI;
using QModules.Analytics;
using QModules.UserConsent;

namespace Game.Content.Start
{
    /// <summary>
    /// The boot scene "Start" with its backdrop, the start screen as the screens manager's template, and the settings
    /// of the analytics and consent modules.
    /// </summary>
    public static class StartContent
    {
        public const string SceneName = EntryPointContent.StartSceneName;
        /// <summary>
        /// Travels through StartScreenTemplate into the start screen's _loadScene.
        /// </summary>
        public const string GameSceneName = "Game";

        public static void Register(EngineContext context)
        {
            ResourceRegistry resources = context.Resources;
            // One instance goes to both registrations below, so the analytics tracker list holds
            // the very tracker that the consent settings own.
            UserConsentSettings consent = ConsentContent.CreateSettings();
            resources.Register(UserConsentSettings.ResourceName, consent);
            resources.Register(AnalyticsModuleSettings.SETTINGS_RESOURCE_PATH, AnalyticsContent.CreateSettings(consent));
            resources.Register(UIPrefabs.ResourceName, new UIPrefabs
            {
                name = UIPrefabs.ResourceName,
                _screenPrefabs = { StartScreenTemplate.Create(GameSceneName) },
            });
            resources.Register(EntryPoint.BuildVersionResource, new Template(EntryPoint.BuildVersionResource, static root => BuildVersionLabel(root), rectRoot: true));
            context.SceneSystem.Register(SceneName, static _ => BuildScene());
            Samples.SampleScenes.Register(context);
        }

        /// <summary>The development build's version label, small in the bottom corner above every screen.</summary>
        private static void BuildVersionLabel(GameObject root)
        {
            // Far above the start screen (100) and the consent canvas (200).
            Canvas canvas = StartArt.MakeCanvas(root, 1000);
            Text label = UIFactory.CreateText("Label", canvas.rectTransform, string.Empty, 26f, new Color(1f, 1f, 1f, 0.7f), TextAnchor.LowerRight);
            label.rectTransform.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-16f, 6f), new Vector2(400f, 40f));
            // Lets taps in the corner through to whatever lies below.
            label.raycastTarget = false;
            // The label is created empty; this component is handed it to fill.
            root.AddComponent<BuildVersion>().label = label;
        }

        private static void BuildScene()
        {
            SceneCamera.Create(5f);

            // Order 0 keeps this copy under the start screen's canvas at 100. Both use
            // BuildBackdrop, so the picture is the same with or without the screen on top.
            Canvas backdrop = UIFactory.CreateCanvas("Start Backdrop", 0);
            StartScreenTemplate.BuildBackdrop(backdrop.rectTransform);
            new GameObject("ShowStartScreen").AddComponent<ShowStartScreen>();
        }
    }
}
