/*
 * Builds two test pages, each registered under a scene name and constructed in code when that
 * scene is opened. Both builders call Screen first for the camera, sky, title and panel, then fill
 * the panel with Row buttons and Caption texts. The module's component is added to an inactive
 * object, has its fields assigned, and is activated last, so it does not wake with missing
 * references. The analytics page hands its buttons to the component as fields, while the consent
 * page wires the clicks itself through Bind.
 */
using System;
using System.Collections.Generic;
using Engine;
using Engine.UI;
using Game.UI;
using Game.Content.Start;
using QModules.Analytics;
using QModules.Analytics.Samples;
using QModules.UserConsent;

namespace Game.Content.Samples
{
    /// <summary>The two module samples, opened with --scene: "AnalyticsSample" and "ConsentSample".</summary>
    public static class SampleScenes
    {
        public const string AnalyticsSceneName = "AnalyticsSample";
        public const string ConsentSceneName = "ConsentSample";

        public static void Register(EngineContext context)
        {
            context.SceneSystem.Register(AnalyticsSceneName, static _ => BuildAnalytics());
            context.SceneSystem.Register(ConsentSceneName, static _ => BuildConsent());
        }

        /// <summary>
        /// Children are added from back to front: sky, panel, title. The panel is inset by 60 at
        /// the sides and 120 at top and bottom, and is returned so that callers can place their
        /// rows inside it.
        /// </summary>
        private static RectTransform Screen(string title, out Canvas canvas)
        {
            var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            cameraObject.transform.position = new Vector3(0f, 0f, -10f);
            cameraObject.AddComponent<Camera>().backgroundColor = StartArt.Night;
            canvas = UIFactory.CreateCanvas("Sample", 0);
            RectTransform rt = canvas.rectTransform;
            UIImage sky = UIFactory.CreateImage("Sky", rt, StartArt.Sky);
            sky.rectTransform.Stretch();
            UIImage panel = UIFactory.CreateImage("Panel", rt, UiSprites.Panel, new Color(1f, 1f, 1f, 0.92f), sliced: true);
            panel.rectTransform.Stretch(60f, 60f, 120f, 120f);
            Text heading = StartArt.Label("Title", rt, title, 78f, StartArt.Cream, 5f);
            heading.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(1000f, 120f));
            return panel.rectTransform;
        }

        /// <summary>
        /// Rows step down by 175 and are 140 high, which leaves 35 between neighbours: row 0 is at
        /// y = 560, row 4 at -140 and row 7 at -665.
        /// </summary>
        private static Button Row(RectTransform panel, string label, int row, Color tint) =>
            StartArt.Button(label, panel, label, tint, new Vector2(0f, 560f - row * 175f), new Vector2(760f, 140f), 50f);

        private static Text Caption(RectTransform panel, string name, float y)
        {
            Text t = UIFactory.CreateText(name, panel, string.Empty, 42f, StartArt.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
            t.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(900f, 70f));
            return t;
        }

        private static void BuildAnalytics()
        {
            RectTransform panel = Screen("Analytics Sample", out _);
            Color blue = StartArt.Hex("5C8DF6");
            var test = new GameObject("AnalyticsTest");
            test.SetActive(false);
            AnalyticsTest component = test.AddComponent<AnalyticsTest>();
            component.initButton = Row(panel, "Initialize", 0, StartArt.Leaf);
            component.track1Button = Row(panel, "Track Level Start", 1, blue);
            component.track2Button = Row(panel, "Track Level End", 2, blue);
            component.blockEventsButton = Row(panel, "Block Events", 3, StartArt.Hex("F29B38"));
            component.endPointButton = Row(panel, "Switch Endpoint", 4, StartArt.Hex("9C6ADE"));
            // The caption sits 4.62 rows down, at y = -248.5, below the endpoint button at -140.
            // Row 5 (y = -315) is left out to make room for it.
            component.endPointButtonLabel = Caption(panel, "Endpoint", 560f - 4.62f * 175f);
            component.endPointButtonLabel.text = ETrackingEndpoint.AMPLITUDE.ToString();
            component.displayUserDataButton = Row(panel, "Display User Data", 6, blue);
            component.quitButton = Row(panel, "Quit", 7, StartArt.Hex("E0513A"));
            component.myGameTracker = SampleTracker();
            test.SetActive(true);
        }

        /// <summary>The sample's tracker joins the module's settings while the module has not started.</summary>
        private static MyGameAnalyticsTracker? SampleTracker()
        {
            AnalyticsModuleSettings? settings = AnalyticsModuleSettings.Load();
            // Without settings there is no list to join, so the component is given a null tracker.
            if (settings == null) return null;
            foreach (AScriptableTracker t in settings.trackers)
            {
                // A tracker of this type already in the list is reused, which keeps a second one
                // from being added.
                if (t is MyGameAnalyticsTracker existing) return existing;
            }
            var tracker = new MyGameAnalyticsTracker { name = "MyGameAnalyticsTracker" };
            // The list is extended only before the module starts. After that the new tracker is
            // still returned, but the settings stay as they are.
            if (!AnalyticsModule.isInitialized)
            {
                // An array cannot grow, so its entries are copied to a list, the new tracker goes
                // at the end, and the whole array is replaced.
                var list = new List<AScriptableTracker>(settings.trackers) { tracker };
                settings.trackers = list.ToArray();
            }
            return tracker;
        }

        private static void BuildConsent()
        {
            RectTransform panel = Screen("Consent Sample", out _);
            var example = new GameObject("Example");
            example.SetActive(false);
            Example component = example.AddComponent<Example>();
            Caption(panel, "Legal Terms Heading", 650f).text = "Legal terms";
            component.m_legalTermsConsent = Caption(panel, "Legal Terms Consent", 600f);
            Caption(panel, "Ads Heading", 530f).text = "Personalised ads";
            component.m_adsPersonalizationConsent = Caption(panel, "Ads Consent", 480f);
            component.m_advertisingIdentifier = Caption(panel, "Advertising Identifier", 400f);
            // Caption makes bold text, so the two status lines are set back to normal weight to
            // stand apart from their headings.
            component.m_legalTermsConsent.fontStyle = component.m_adsPersonalizationConsent.fontStyle = FontStyle.Normal;
            component.m_advertisingIdentifier.fontSize = 34f;
            Color blue = StartArt.Hex("5C8DF6");
            // Rows begin at 2 (y = 210) because the captions take the panel's upper part, down to
            // y = 400. The click ignores whatever the popup call returns.
            Bind(Row(panel, "Show Legal Terms", 2, blue), () => _ = component.ShowLegalTermsPopup());
            Bind(Row(panel, "Show Ads Popup", 3, blue), () => _ = component.ShowAdsPersonalizationPopup());
            Bind(Row(panel, "Reset Consent", 4, StartArt.Hex("F29B38")), component.ResetConsent);
            Bind(Row(panel, "Request Tracking", 5, StartArt.Leaf), () => _ = component.RequestTrackingAuthorization());
            example.SetActive(true);
        }

        private static void Bind(Button button, Action action) => button.onClick.AddListener(action);
    }
}
