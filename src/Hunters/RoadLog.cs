using Engine;
using Game.GamePlay.Actions;

namespace Hunters
{
    /// <summary>
    /// Logs each phase of the road as it starts ("[Road] PauseBeforeFight started"), so a run seen from outside (the
    /// window tests that click and drag) knows when the board takes input.
    /// </summary>
    internal sealed class RoadLog : RoadListener
    {
        public static void Install() => Install<RoadLog>("[Road] Log");

        protected override void OnAction(ActionChangeEventData message)
        {
            if (message.Started) Debug.Log("[Road] " + message.ActionType.ToString() + " started");
        }
    }
}
