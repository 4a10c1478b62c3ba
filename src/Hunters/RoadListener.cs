using Engine;
using Game.GamePlay.Actions;
using Modules.EventBus;
using Modules.ServiceLocator;

namespace Hunters
{
    /// <summary>
    /// A kept object of the executable's own that hears each phase of the road (the action loop's changes) for the
    /// whole run: it subscribes once the event bus exists, which is after the first scene has booted.
    /// </summary>
    internal abstract class RoadListener : Behaviour
    {
        private ISubscription? _actions;

        protected static void Install<T>(string name) where T : RoadListener, new()
        {
            var go = new GameObject(name);
            DontDestroyOnLoad(go);
            go.AddComponent<T>();
        }

        protected override void Update()
        {
            if (_actions == null && Services.Get<IEventBus>() is { } bus) _actions = bus.Subscribe<ActionChangeEventData>(OnAction);
        }

        protected override void OnDestroy() => _actions?.Unsubscribe();

        protected abstract void OnAction(ActionChangeEventData message);
    }
}
