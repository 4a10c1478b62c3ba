/*
 * Tests the grey look of a button at three levels: the colour formula alone, an effect wired up by
 * hand, and a button from the game's factory. The helper Button builds the hand-wired one, with a
 * red body and a blue icon, and connects the custom button's enabled and disabled events to the
 * effect. Most tests then change interactable and run a frame before reading colours; the last
 * calls the effect directly.
 */
using Engine;
using Engine.UI;
using Game.Components;
using Game.UI;
using QModules.ProceduralPolygons;
using Xunit;

namespace Game.Tests.UI
{
    public sealed class GrayscaleButtonEffectTests
    {
        /// <summary>
        /// Pure red and green each isolate one weight of the luma, 0.299 and 0.587. White must stay
        /// 1, so the three weights add up to 1, and its alpha of 0.5 must not darken the result.
        /// </summary>
        [Theory]
        [InlineData("pure red", 1f, 0f, 0f, 1f, 0.299f)]
        [InlineData("pure green", 0f, 1f, 0f, 1f, 0.587f)]
        [InlineData("half-transparent white", 1f, 1f, 1f, 0.5f, 1f)]
        public void The_grey_is_the_luma_with_the_alpha_kept(string name, float r, float g, float b, float a, float luma)
        {
            // The name only labels the case in the test report.
            _ = name;
            Color grey = GrayscaleButtonEffect.Grey(new Color(r, g, b, a));
            Assert.Equal(luma, grey.r, 5);
            Assert.Equal(luma, grey.g, 5);
            Assert.Equal(luma, grey.b, 5);
            Assert.Equal(a, grey.a);
        }

        /// <summary>
        /// Builds a button whose expected greys are easy to tell apart: the red body gives 0.299
        /// and the blue icon 0.114.
        /// </summary>
        private static (GrayscaleButtonEffect effect, ProceduralPolygon back, UIImage icon, CustomButton button) Button(GameUiScene scene)
        {
            ProceduralPolygon back = ProceduralPolygonBuilding.CreatePolygon("Summon", scene.Canvas.transform, Color.red).Catch();
            // The 2-wide centred edge is set on purpose, so that a test can see whether
            // recolouring the body resets the other settings.
            back.SetBodySettings(BodySettings.Custom(Color.red, LineWidth.Custom(2f, OutlinePosition.Center)));
            Button button = back.gameObject.AddComponent<Button>();
            CustomButton custom = back.gameObject.AddComponent<CustomButton>();
            UIImage icon = UIFactory.CreateImage("Icon", back.transform, null, new Color(0f, 0f, 1f, 1f));
            GrayscaleButtonEffect effect = back.gameObject.AddComponent<GrayscaleButtonEffect>();
            effect._proceduralPolygon = back;
            effect._backDefaultColor = Color.red;
            // The two arrays are matched by index: each image needs its own colour at the same
            // position.
            effect._images = new[] { icon };
            effect._imageColors = new[] { new Color(0f, 0f, 1f, 1f) };
            custom.OnDisabled.AddPersistentListener(effect.OnDisabled);
            custom.OnEnabled.AddPersistentListener(effect.OnEnabled);
            return (effect, back, icon, custom);
        }

        [Fact]
        public void A_button_turns_grey_when_it_stops_being_interactable_and_gets_its_colours_back()
        {
            using var scene = new GameUiScene();
            (_, ProceduralPolygon back, UIImage icon, CustomButton custom) = Button(scene);
            // This frame runs while the button is still interactable, so the next change is a true
            // switch from enabled to disabled.
            scene.Host.Step();
            custom.Button!.interactable = false;
            scene.Host.Step();
            Assert.Equal(0.299f, back.GetBodySettings().color.r, 5);
            Assert.Equal(0.114f, icon.color.b, 5);
            // The soft edge and the body switch survive the colour change.
            Assert.Equal(2f, back.GetBodySettings().antialiasingWidth);
            Assert.Equal(OutlinePosition.Center, back.GetBodySettings().antialiasingPosition);
            Assert.True(back.GetBodySettings().hasBody);

            custom.Button.interactable = true;
            scene.Host.Step();
            // A grey of 0.299 fits many colours, so the red cannot be worked out from it and has
            // to come from a stored value.
            Assert.Equal(Color.red, back.GetBodySettings().color);
            Assert.Equal(new Color(0f, 0f, 1f, 1f), icon.color);
        }

        [Fact]
        public void A_button_that_starts_out_not_interactable_starts_grey()
        {
            using var scene = new GameUiScene();
            (_, ProceduralPolygon back, _, CustomButton custom) = Button(scene);
            // No frame has run yet, so the effect gets no enabled frame before the disabled one.
            custom.Button!.interactable = false;
            scene.Host.Step();
            // Green is 0 in the pure red body, so 0.299 here can only come from greying.
            Assert.Equal(0.299f, back.GetBodySettings().color.g, 5);
        }

        [Fact]
        public void A_factory_button_greys_and_comes_back_without_fading()
        {
            using var scene = new GameUiScene();
            CustomButton go = Game.Content.UI.PolygonButtonFactory.Create("Go", scene.Canvas.transform, "GO", Color.green, new Vector2(300f, 120f));
            ProceduralPolygon face = go.GetComponent<ProceduralPolygon>()!;
            scene.Host.Step();
            go.Button!.interactable = false;
            scene.Host.Step();
            // One frame after the change the full grey of pure green is there; a fade would still
            // show a value in between.
            Assert.Equal(0.587f, face.GetBodySettings().color.r, 5);
            Assert.Equal(Color.white, go.Button.colors.disabledColor);
            go.Button.interactable = true;
            scene.Host.Step();
            Assert.Equal(Color.green, face.GetBodySettings().color);
        }

        [Fact]
        public void Images_without_a_colour_each_are_left_alone()
        {
            using var scene = new GameUiScene();
            (GrayscaleButtonEffect effect, ProceduralPolygon back, UIImage icon, _) = Button(scene);
            // Two images now face a single stored colour. The lengths differ, so even the icon
            // that has a colour at index 0 must keep its blue, while the body still turns grey.
            effect._images = new[] { icon, UIFactory.CreateImage("Second", back.transform, null, Color.green) };
            effect.OnDisabled();
            Assert.Equal(new Color(0f, 0f, 1f, 1f), icon.color);
            Assert.Equal(0.299f, back.GetBodySettings().color.r, 5);
        }
    }
}
