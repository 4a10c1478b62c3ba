using System.Threading.Tasks;
using Engine;
using Game.Startup;
using Game.UI;
using Modules.EventBus;
using Modules.ServiceLocator;

namespace Game.Content.Scenes
{
    /// <summary>
    /// Stands in for the start screen until it exists: the start scene loads the game scene at once and, one frame
    /// after it is loaded, tells it that start-up is over, as the start screen will.
    /// </summary>
    public static class InterimStart
    {
        public static void Register(EngineContext context) =>
            context.Scenes.Register(EntryPointContent.StartSceneName, static _ => new GameObject("Start").AddComponent<Loader>());

        private sealed class Loader : Behaviour
        {
            protected override void Start() => LoadGameAsync().Forget();

            private static async Task LoadGameAsync()
            {
                await SceneManager.LoadSceneAsync(GameScene.SceneName);
                await GameTask.NextFrame();
                Services.Get<IEventBus>()?.Post(new StartScreenLoadMessage(true));
            }
        }
    }
}
