using Engine;
using Engine.UI;
using QModules.UserConsent;

namespace Hunters
{
    /// <summary>
    /// The --accept-terms option (also part of --autoplay): once the legal-terms popup has opened, its accept button
    /// is pressed (its own click event, as a player's tap would raise it), so a run passes the first start unattended.
    /// </summary>
    internal sealed class ScriptedConsent : Behaviour
    {
        private const int FramesToShow = 20;
        private int _seenFor;

        public static void Install()
        {
            var go = new GameObject("[Test] Scripted Consent");
            DontDestroyOnLoad(go);
            go.AddComponent<ScriptedConsent>();
        }

        protected override void Update()
        {
            LegalTermsPopup? popup = FindObjectOfType<LegalTermsPopup>();
            if (popup == null || popup.isClosing)
            {
                _seenFor = 0;
                return;
            }
            if (++_seenFor < FramesToShow) return;
            foreach (Button button in popup.GetComponentsInChildren<Button>())
            {
                if (button.name != "Accept") continue;
                Debug.Log("[Test] Accepting the legal terms");
                button.onClick.Invoke();
                return;
            }
        }
    }
}
