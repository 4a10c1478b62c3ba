using Engine;

namespace Game.Content.Showcase
{
    /// <summary>The showcase and sample scenes, opened only with the executable's --scene option.</summary>
    public static class ShowcaseContent
    {
        public static void Register(EngineContext context)
        {
            PolygonButtonsScene.Register(context);
            global::ScrollSamples.ScrollSamplesContent.Register(context);
        }
    }
}
