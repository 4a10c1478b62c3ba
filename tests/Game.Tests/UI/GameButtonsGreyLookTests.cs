/*
 * Runs real buttons of the game scene through pressable and not pressable states and compares the
 * colour of their polygon face with the effect's stored colour or its grey. Each case starts a
 * game scene of its own, finds its button by name, toggles it while visible and then toggles it
 * while hidden. A frame is run after every change before the colour is read.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Engine;
using Engine.UI;
using Game.Components;
using Game.Content.Start;
using Game.Tests.Level.Support;
using Game.UI;
using QModules.ProceduralPolygons;
using Xunit;

namespace Game.Tests.UI
{
    /// <summary>The game's own buttons show the library's grey look exactly while they cannot be pressed, never a see-through tint.</summary>
    public sealed class GameButtonsGreyLookTests
    {
        public static TheoryData<string> Buttons => new() { "SUMMON", "GO", "RESTART", "ACCEPT", "Terms of Service", "YES, PLEASE", "NO, THANKS" };

        /// <summary>
        /// Board buttons are taken directly and RESTART needs its alert popup shown first. Every
        /// other name falls through the switch and is matched against the exact label text on the
        /// consent popups.
        /// </summary>
        private static Button Find(GameSceneHost game, string which)
        {
            switch (which)
            {
                case "SUMMON": return game.Board.SummonButton!.Button!;
                case "GO": return game.Board.GoButton!.Button!;
                case "RESTART":
                    game.Facade.AlertPopup.Show(string.Empty, "YOU WIN!", "RESTART", null);
                    return game.Facade.AlertPopup.Button!.Button!;
            }
            // The consent popups, shown on the level's HUD canvas.
            QModules.UserConsent.UserConsentSettings settings = ConsentContent.CreateSettings();
            Transform canvas = game.Board.SummonButton!.transform.parent!;
            // Both popups are created whichever label is wanted, as the name alone does not tell
            // which one carries it.
            var popups = new[] { settings.m_legalTermsPopup!.Instantiate(canvas), settings.m_personalizedAdsPopup!.Instantiate(canvas) };
            foreach (QModules.UserConsent.AUserConsentPopup popup in popups)
            {
                foreach (Text label in popup.GetComponentsInChildren<Text>(true))
                {
                    if (label.text == which) return label.GetComponentInParent<Button>()!;
                }
            }
            throw new InvalidOperationException("No button " + which + ".");
        }

        [Theory]
        [MemberData(nameof(Buttons))]
        public void A_game_button_is_grey_exactly_while_it_is_not_interactable(string which)
        {
            using var game = new GameSceneHost();
            Button button = Find(game, which);
            game.Host.RunFrames(2);
            GrayscaleButtonEffect? effect = button.GetComponent<GrayscaleButtonEffect>();
            Assert.NotNull(effect);
            ProceduralPolygon face = effect!._proceduralPolygon!;
            Color own = effect._backDefaultColor;
            // The engine's disabled tint stays opaque white: the grey look alone shows the state.
            Assert.Equal(Color.white, button.colors.disabledColor);
            Assert.Same(face, button.targetGraphic);

            var seen = new List<(bool interactable, Color body)>();
            // Going grey and back twice catches a look that works only the first time, or a grey
            // computed from a colour that is already grey.
            foreach (bool interactable in new[] { true, false, true, false, true })
            {
                button.interactable = interactable;
                game.Host.Step();
                seen.Add((interactable, face.GetBodySettings().color));
            }
            foreach ((bool interactable, Color body) in seen)
                Assert.Equal(interactable ? own : GrayscaleButtonEffect.Grey(own), body);
            // If the button's own colour were a grey already, both states would look alike and the
            // checks above would prove nothing.
            Assert.NotEqual(own, GrayscaleButtonEffect.Grey(own));
            // Five samples may hold just two colours, so no half-faded shade was seen.
            Assert.True(seen.Select(s => s.body).Distinct().Count() == 2);

            // A change made while the button is hidden shows as soon as it is shown again.
            foreach (bool interactable in new[] { false, true })
            {
                // The button enters this loop interactable, so false and then true are both real
                // changes made while it is inactive.
                button.gameObject.SetActive(false);
                game.Host.Step();
                button.interactable = interactable;
                button.gameObject.SetActive(true);
                game.Host.Step();
                Assert.Equal(interactable ? own : GrayscaleButtonEffect.Grey(own), face.GetBodySettings().color);
            }
        }
    }
}
