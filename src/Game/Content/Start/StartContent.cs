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
        public const string GameSceneName = "Game";

        public static void Register(EngineContext context)
        {
            ResourceRegistry resources = context.Resources;
            UserConsentSettings consent = ConsentContent.CreateSettings();
            resources.Register(UserConsentSettings.ResourceName, consent);
            resources.Register(AnalyticsModuleSettings.SETTINGS_RESOURCE_PATH, AnalyticsContent.CreateSettings(consent));
            resources.Register(UIPrefabs.ResourceName, new UIPrefabs
            {
                name = UIPrefabs.ResourceName,
                _screenPrefabs = { StartScreenTemplate.Create(GameSceneName) },
            });
            context.Scenes.Register(SceneName, static _ => BuildScene());
            Samples.SampleScenes.Register(context);
        }

        private static void BuildScene()
        {
            var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            cameraObject.transform.position = new Vector3(0f, 0f, -10f);
            Camera camera = cameraObject.AddComponent<Camera>();
            camera.orthographicSize = 5f;
            camera.backgroundColor = StartArt.Hex("7CC6F4");

            Canvas backdrop = UIFactory.CreateCanvas("Start Backdrop", 0);
            StartScreenTemplate.BuildBackdrop(backdrop.rectTransform);
            new GameObject("ShowStartScreen").AddComponent<ShowStartScreen>();
        }
    }
}
