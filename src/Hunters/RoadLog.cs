using Engine;
using Game.GamePlay.Actions;
using Modules.EventBus;
using Modules.ServiceLocator;

namespace Hunters
{
    /// <summary>
    /// Logs each phase of the road as it starts ("[Road] PauseBeforeFight started"), so a run seen from outside (the
    /// window tests that click and drag) knows when the board takes input.
    /// </summary>
    internal sealed class RoadLog : Behaviour
    {
        private ISubscription? _actions;

        public static void Install()
        {
            var go = new GameObject("[Road] Log");
            DontDestroyOnLoad(go);
            go.AddComponent<RoadLog>();
        }

        protected override void Update()
        {
            if (_actions == null && Services.Get<IEventBus>() is { } bus) _actions = bus.Subscribe<ActionChangeEventData>(OnAction);
        }

        protected override void OnDestroy() => _actions?.Unsubscribe();

        private static void OnAction(ActionChangeEventData message)
        {
            if (message.Started) Debug.Log("[Road] " + message.ActionType.ToString() + " started");
        }
    }
}
