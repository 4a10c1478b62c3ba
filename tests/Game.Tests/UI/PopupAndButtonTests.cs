/*
 * Drives the alert popup, the custom button, the version label and the settings panel through
 * simulated taps and hand-stepped frames. The popup tests share BuildPopup, which assembles the
 * whole hierarchy in code; the others create just the objects they need. Components that need
 * their fields at wake-up are put on inactive objects and activated last. Events and callbacks are
 * recorded in local lists or counters, which are then compared with the exact expected sequence.
 */
using System;
using System.Collections.Generic;
using Engine;
using Engine.UI;
using Game.UI;
using Xunit;

namespace Game.Tests.UI
{
    public sealed class PopupAndButtonTests
    {
        /// <summary>
        /// Builds an overlay layer holding a full-size veil and an 800 by 600 body, whose content
        /// carries the title, description and button. The two canvas groups are returned so that
        /// tests can read how visible the popup is.
        /// </summary>
        private static (AlertPopup popup, DefaultPopup frame, CustomButton button, CanvasGroup veil, CanvasGroup body) BuildPopup(GameUiScene scene)
        {
            Canvas layer = UIFactory.CreateOverlayLayer("Popup", scene.Canvas.transform, 100);
            // Built inactive and woken at the end, as a template sets every field before the first Awake.
            layer.gameObject.SetActive(false);
            UIImage veil = UIFactory.CreateImage("BlackVeil", layer.transform, null, new Color(0f, 0f, 0f, 0.6f));
            // The veil covers the whole layer and takes part in hit testing, so it can stop taps
            // meant for the screen beneath while the popup is shown.
            veil.raycastTarget = true;
            veil.rectTransform.Stretch();
            CanvasGroup veilGroup = veil.gameObject.AddComponent<CanvasGroup>();
            RectTransform body = RectTransform.Create("Body", layer.transform).Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(800f, 600f));
            CanvasGroup bodyGroup = body.gameObject.AddComponent<CanvasGroup>();
            RectTransform content = RectTransform.Create("Content", body).Stretch();
            Text title = UIFactory.CreateText("Title", content, "");
            Text description = UIFactory.CreateText("Description", content, "");
            Button button = UIFactory.CreateButton("Button", content, null, "");
            button.rectTransform.sizeDelta = new Vector2(300f, 120f);
            CustomButton custom = button.gameObject.AddComponent<CustomButton>();
            DefaultPopup frame = layer.gameObject.AddComponent<DefaultPopup>();
            frame.Canvas = layer;
            frame.Title = title;
            frame.BlackVeil = veil;
            frame.Content = content;
            frame.SetGroups(veilGroup, bodyGroup);
            // Created under the inactive layer, so the popup component does not wake until the
            // layer is activated, after Author has linked it to its frame, description and button.
            var popupObject = new GameObject("AlertPopup", layer.transform);
            AlertPopup popup = popupObject.AddComponent<AlertPopup>();
            popup.Author(frame, description, custom);
            layer.gameObject.SetActive(true);
            return (popup, frame, custom, veilGroup, bodyGroup);
        }

        [Fact]
        public void Each_press_calls_the_latest_callback_once_however_often_the_popup_was_shown()
        {
            using var scene = new GameUiScene();
            (AlertPopup popup, DefaultPopup frame, CustomButton button, CanvasGroup veil, CanvasGroup body) = BuildPopup(scene);
            // Once woken, the popup must be hidden without any call: veil transparent and content
            // inactive.
            Assert.Equal(0f, veil.alpha);
            Assert.False(frame.Content!.gameObject.activeSelf);
            var calls = new List<string>();
            // Two calls to Show with no press between them. If each added its callback to the
            // earlier ones, the first tap would record "first" as well as "second".
            popup.Show("", "YOU WIN!", "RESTART", () => calls.Add("first"));
            popup.Show("", "YOU LOOSE!", "RESTART", () => calls.Add("second"));
            Assert.Equal(1f, veil.alpha);
            Assert.Equal(1f, body.alpha);
            Assert.Equal("RESTART", button.Label!.text);
            scene.Tap(button.Button!.rectTransform);
            Assert.Equal(new[] { "second" }, calls);
            // A press does not use up the callback: the second tap records "second" again,
            // bringing the list to two entries.
            scene.Tap(button.Button.rectTransform);
            Assert.Equal(new[] { "second", "second" }, calls);
            // A null callback is allowed and also replaces the previous one, so the tap neither
            // throws nor adds a third entry.
            popup.Show("", "YOU WIN!", "OK", null);
            scene.Tap(button.Button.rectTransform);
            Assert.Equal(2, calls.Count);
        }

        [Fact]
        public void A_hidden_popup_lets_taps_through_to_the_screen_beneath()
        {
            using var scene = new GameUiScene();
            Button under = UIFactory.CreateButton("Under", scene.Canvas.transform, null, "GO");
            under.rectTransform.sizeDelta = new Vector2(300f, 120f);
            int taps = 0;
            under.onClick.AddListener(() => taps++);
            (AlertPopup popup, _, _, _, _) = BuildPopup(scene);
            // The popup exists but has not been shown, so the tap reaches the button below its
            // layer and the count becomes 1.
            scene.Tap(under.rectTransform);
            Assert.Equal(1, taps);
            popup.Show("", "YOU WIN!", "RESTART", null);
            // The same tap at the same place is now held back by the shown popup, so the count
            // stays at 1.
            scene.Tap(under.rectTransform);
            Assert.Equal(1, taps);
        }

        /// <summary>
        /// In a script, "|" separates frames and "," separates steps within one frame. "off|on"
        /// runs a frame after each step and gives "disabled enabled", while "off,on" is back at its
        /// starting value when the frame runs and gives nothing.
        /// </summary>
        [Theory]
        [InlineData("no change raises nothing", "", "")]
        [InlineData("off then on within one frame raises nothing", "off,on", "")]
        [InlineData("off raises disabled, on raises enabled", "off|on", "disabled enabled")]
        [InlineData("a change made while deactivated raises nothing and polling goes on", "deactivate,off|activate|on", "enabled")]
        public void CustomButton_reports_changes_of_the_interactable_flag(string name, string script, string expected)
        {
            _ = name;
            using var scene = new GameUiScene();
            Button button = UIFactory.CreateButton("B", scene.Canvas.transform, null, "SUMMON");
            CustomButton custom = button.gameObject.AddComponent<CustomButton>();
            var events = new List<string>();
            custom.OnEnabled.AddPersistentListener(() => events.Add("enabled"));
            custom.OnDisabled.AddPersistentListener(() => events.Add("disabled"));
            // Lets the component see the starting state before the script changes anything, so the
            // recorded events come from the script alone.
            scene.Host.RunFrames(2);
            // Dropping empty entries makes the empty script run no frames at all; otherwise it
            // would yield one empty step.
            foreach (string frame in script.Split('|', StringSplitOptions.RemoveEmptyEntries))
            {
                foreach (string step in frame.Split(','))
                {
                    switch (step)
                    {
                        case "on": button.interactable = true; break;
                        case "off": button.interactable = false; break;
                        // In the last case the flag goes off while the object is inactive and is
                        // still off in the frame after activation, without a "disabled" event. The
                        // later "on" must still raise "enabled", so the component has to have
                        // taken in the off state silently.
                        case "deactivate": button.gameObject.SetActive(false); break;
                        case "activate": button.gameObject.SetActive(true); break;
                    }
                }
                scene.Host.Step();
            }
            Assert.Equal(expected, string.Join(" ", events));
            Assert.Same(button, custom.Button);
            Assert.Equal("SUMMON", custom.Label!.text);
        }

        [Fact]
        public void CustomButton_starting_disabled_raises_nothing_first_then_enabled_when_it_turns_on()
        {
            using var scene = new GameUiScene();
            Button button = UIFactory.CreateButton("B", scene.Canvas.transform, null, "GO");
            // Set before the component is added, so off is the first state it sees; that must not
            // count as a change.
            button.interactable = false;
            CustomButton custom = button.gameObject.AddComponent<CustomButton>();
            int enabled = 0;
            custom.OnEnabled.AddListener(() => enabled++);
            scene.Host.Step();
            Assert.Equal(0, enabled);
            button.interactable = true;
            scene.Host.Step();
            Assert.Equal(1, enabled);
            int clicks = 0;
            button.onClick.AddListener(() => clicks++);
            button.onClick.AddPersistentListener(() => clicks += 10);
            // Destroying the component clears the runtime listeners of the button's click event,
            // including the one this test added, but leaves the persistent one registered.
            EngineObject.DestroyImmediate(custom);
            Assert.Equal(0, button.onClick.listenerCount);
            Assert.Equal(1, button.onClick.GetPersistentEventCount());
        }

        [Fact]
        public void The_version_label_reads_ver_and_the_version()
        {
            using var scene = new GameUiScene();
            Text label = UIFactory.CreateText("Version", scene.Canvas.transform, "");
            var go = new GameObject("BuildVersion");
            // Kept inactive until the label is assigned, so the component has its target when it
            // wakes.
            go.SetActive(false);
            go.AddComponent<BuildVersion>().label = label;
            go.SetActive(true);
            scene.Host.Step();
            Assert.Equal("ver. " + Application.version, label.text);
            // The label's owner must end up in a kept scene, not just have written its text.
            Assert.True(go.scene.IsKept);
        }

        [Fact]
        public void The_settings_buttons_open_and_close_the_panel_only_while_enabled()
        {
            using var scene = new GameUiScene();
            Button open = UIFactory.CreateButton("Open", scene.Canvas.transform, null, "⚙");
            open.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-300f, 0f), new Vector2(150f, 150f));
            var panel = RectTransform.Create("Panel", scene.Canvas.transform).gameObject;
            Button close = UIFactory.CreateButton("Close", scene.Canvas.transform, null, "X");
            close.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(300f, 0f), new Vector2(150f, 150f));
            panel.SetActive(false);
            SettingsController settings = new GameObject("Settings").AddComponent<SettingsController>();
            settings.Author(open, panel, close);
            // The component was added to an active object, before Author supplied the buttons.
            // Switching it off and on runs its enabling code again, this time with the buttons in
            // place.
            settings.enabled = false;
            settings.enabled = true;
            scene.Tap(open.rectTransform);
            Assert.True(panel.activeSelf);
            scene.Tap(close.rectTransform);
            Assert.False(panel.activeSelf);
            settings.enabled = false;
            // With the component disabled, the same tap that opened the panel before must leave it
            // closed.
            scene.Tap(open.rectTransform);
            Assert.False(panel.activeSelf);
        }
    }
}
