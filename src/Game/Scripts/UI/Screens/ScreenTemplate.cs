using System;
using Engine;

namespace Game.UI
{
    /// <summary>A screen's template, with the type of screen it makes readable before it is built.</summary>
    public sealed class ScreenTemplate
    {
        public ScreenTemplate(ScreenType screenType, Template<BaseUIScreen> template)
        {
            ScreenType = screenType;
            Template = template;
        }

        public ScreenType ScreenType { get; }
        public Template<BaseUIScreen> Template { get; }

        public BaseUIScreen Instantiate()
        {
            BaseUIScreen screen = Template.Instantiate(null);
            if (screen.ScreenType != ScreenType)
                throw new InvalidOperationException($"The template '{Template.Name}' makes a {screen.ScreenType}, not a {ScreenType}.");
            return screen;
        }
    }
}
