/*
 * Builds the consent module's settings in code: a canvas template and two popup templates, each
 * with a builder that fills the root object it is given. Both popup builders follow one path:
 * Frame lays the veil and panel, the popup component is added, the buttons are wired to it, and
 * OpeningAnimation makes the clip that the popup keeps in m_animation. Frame has to run before
 * OpeningAnimation, because the fade works on the CanvasGroup that Frame puts on the root.
 */
using System;
using Engine;
using Engine.UI;
using Game.UI;
using QModules.UserConsent;

namespace Game.Content.Start
{
    /// <summary>The "User Consent/Settings" resource: the consent canvas and the two popups.</summary>
    internal static class ConsentContent
    {
        /// <summary>
        /// Sits above the start screen (100) and below the build version label (1000), so a popup
        /// covers the loading bar but not the label.
        /// </summary>
        public const int CanvasSortingOrder = 200;
        /// <summary>
        /// Serves as the clip's length, as the divisor of its progress and as the time of its last
        /// event, so it must stay above zero.
        /// </summary>
        public const float OpenSeconds = 0.3f;

        /// <summary>
        /// Each call makes a new settings object. StartContent calls it once and shares the result,
        /// because the analytics settings take their consent tracker from the same instance.
        /// </summary>
        public static UserConsentSettings CreateSettings() => new()
        {
            name = UserConsentSettings.ASSET_NAME,
            m_canvas = new Template(AConsentArea.CanvasObjectName, static root => StartArt.MakeCanvas(root, CanvasSortingOrder), rectRoot: true),
            m_legalTermsPopup = new Template<AUserConsentPopup>("LegalTermsPopup", static root => BuildLegalTerms(root), rectRoot: true),
            m_personalizedAdsPopup = new Template<AUserConsentPopup>("PersonalizedAdsPopup", static root => BuildPersonalizedAds(root), rectRoot: true),
        };

        private static void BuildLegalTerms(GameObject root)
        {
            RectTransform panel = Frame(root, "Terms & Privacy",
                "Welcome, hunter!\nBefore you play, please read and accept our Terms of Service and Privacy Policy.", 1040f);
            // Added before the buttons, since the Accept listener is bound to this component's
            // method.
            LegalTermsPopup popup = root.AddComponent<LegalTermsPopup>();

            Button terms = StartArt.Button("Terms of Service", panel, "Terms of Service", StartArt.Hex("5C8DF6"), new Vector2(0f, -40f), new Vector2(640f, 130f), 46f);
            // The two document buttons get a component of their own and no listener on the popup;
            // Accept is the one button here that calls it.
            terms.gameObject.AddComponent<TermsOfServiceButton>().Author(terms);
            Button privacy = StartArt.Button("Privacy Policy", panel, "Privacy Policy", StartArt.Hex("5C8DF6"), new Vector2(0f, -190f), new Vector2(640f, 130f), 46f);
            privacy.gameObject.AddComponent<PrivacyPolicyButton>().Author(privacy);
            Button accept = StartArt.Button("Accept", panel, "ACCEPT", StartArt.Leaf, new Vector2(0f, -370f), new Vector2(560f, 160f), 64f);
            accept.onClick.AddListener(popup.OnAcceptButtonPressed);
            popup.m_animation = OpeningAnimation(root, panel);
        }

        private static void BuildPersonalizedAds(GameObject root)
        {
            // The height fits the buttons below: they are placed from the panel's middle, while
            // ribbon and body text hang from its top edge, so another height shifts the two groups
            // against each other.
            RectTransform panel = Frame(root, "Personalised Ads",
                "May we show you ads that match your interests?\nYou can change your mind at any time in the settings.", 1060f);
            PersonalizedAdsPopup popup = root.AddComponent<PersonalizedAdsPopup>();
            Button accept = StartArt.Button("Accept", panel, "YES, PLEASE", StartArt.Leaf, new Vector2(0f, -190f), new Vector2(620f, 150f), 56f);
            accept.onClick.AddListener(popup.OnAcceptButtonPressed);
            Button deny = StartArt.Button("Deny", panel, "NO, THANKS", StartArt.Hex("E0513A"), new Vector2(0f, -350f), new Vector2(620f, 150f), 56f);
            deny.onClick.AddListener(popup.OnDenyButtonPressed);
            Button cancel = StartArt.Button("Cancel", panel, "Not now", StartArt.Hex("9AA0B4"), new Vector2(0f, -480f), new Vector2(420f, 100f), 44f);
            // Cancel has its own handler, apart from Deny, so putting the question off can be told
            // from refusing.
            cancel.onClick.AddListener(popup.OnCancelButtonPressed);
            popup.m_animation = OpeningAnimation(root, panel);
        }

        /// <summary>The veil and the panel with its title and text; the panel is returned for the buttons.</summary>
        private static RectTransform Frame(GameObject root, string title, string body, float height)
        {
            // The cast throws if the root has a plain Transform; the popup templates pass
            // rectRoot: true for this.
            var rt = (RectTransform)root.transform;
            rt.Stretch();
            root.AddComponent<CanvasGroup>();
            UIImage veil = UIFactory.CreateImage("Veil", rt, null, new Color(0.05f, 0.04f, 0.1f, 0.72f));
            veil.rectTransform.Stretch();
            // The veil covers the whole canvas and catches taps, so the screen under the popup
            // can't be pressed.
            veil.raycastTarget = true;
            UIImage panel = UIFactory.CreateImage("Panel", rt, UiSprites.Panel, StartArt.Cream, sliced: true);
            panel.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(920f, height));
            panel.raycastTarget = true;
            UIImage ribbon = UIFactory.CreateImage("Ribbon", panel.transform, UiSprites.Button, StartArt.Gold, sliced: true);
            ribbon.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(760f, 150f));
            Text titleText = StartArt.Label("Title", ribbon.transform, title, 64f, StartArt.Cream, 4f);
            titleText.rectTransform.Stretch(0f, 0f, 0f, 14f);
            Text bodyText = UIFactory.CreateText("Body", panel.transform, body, 50f, StartArt.Ink, TextAnchor.UpperCenter);
            bodyText.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(800f, 320f));
            return panel.rectTransform;
        }

        /// <summary>The popup pops in (the veil fades in, the panel grows); run backwards it closes the popup.</summary>
        private static Animation OpeningAnimation(GameObject root, RectTransform panel)
        {
            // Fetched once and captured by the clip's callback together with the panel, so the
            // clip belongs to this one popup.
            CanvasGroup group = root.GetComponent<CanvasGroup>()!;
            var clip = new AnimationClip("PopupOpen", OpenSeconds, (_, t) =>
            {
                // Clamped so that a time past the end still gives exactly 1, leaving the popup
                // fully opaque and at full size.
                float k = Math.Clamp(t / OpenSeconds, 0f, 1f);
                group.alpha = k;
                // An ease-out with a small overshoot: k = 0 gives 1 - 2.2 + 1.2 = 0 and a scale of
                // 0.7; k = 0.5 gives 1.025 and a scale of 1.0075; near k = 0.64 the scale peaks at
                // about 1.016; k = 1 gives exactly 1.
                float back = 1f + 2.2f * MathF.Pow(k - 1f, 3f) + 1.2f * MathF.Pow(k - 1f, 2f);
                float s = 0.7f + 0.3f * back;
                panel.localScale = new Vector3(s, s, 1f);
            });
            // An event stands at each end because the clip is run both ways: opening finishes at
            // OpenSeconds, closing at 0. The method is found by its name, taken from
            // LegalTermsPopup but used for the ads popup too, so both must keep it under the same
            // name.
            clip.AddEvent(0f, nameof(LegalTermsPopup.OnAnimationEnded));
            clip.AddEvent(OpenSeconds, nameof(LegalTermsPopup.OnAnimationEnded));
            Animation animation = root.AddComponent<Animation>();
            animation.clip = clip;
            return animation;
        }
    }
}
