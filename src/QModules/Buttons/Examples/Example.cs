using Engine;
using Engine.UI;

namespace QModules.Buttons.Examples
{
    /// <summary>The buttons module's example: a target for button events that recolours an image.</summary>
    public sealed class Example : Behaviour
    {
        public UIImage? image;

        public void RandomizeColor()
        {
            if (image == null) return;
            image.color = ColorUtility.HSVToRGB(GameRandom.value, GameRandom.value, GameRandom.value);
        }
    }
}
