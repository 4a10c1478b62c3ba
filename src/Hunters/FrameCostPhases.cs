using Engine;
using Engine.Desktop;
using Game.Controllers.Enemies;
using Game.GamePlay.Actions;

namespace Hunters
{
    /// <summary>
    /// The --frame-stats option's phase labels: marks the host's frame-cost meter when the road moves, waits on the
    /// board, fights (a fight against a boss apart) and ends, so each reported window belongs to one phase.
    /// </summary>
    internal sealed class FrameCostPhases : RoadListener
    {
        private static FrameCostMeter? s_meter;

        public static void Configure(FrameCostMeter meter) => s_meter = meter;

        public static void Install()
        {
            if (s_meter != null) Install<FrameCostPhases>("[Bench] Frame Cost Phases");
        }

        protected override void OnAction(ActionChangeEventData message)
        {
            if (!message.Started || s_meter == null) return;
            switch (message.ActionType)
            {
                case ActionType.StartMovement:
                    s_meter.Mark("moving");
                    break;
                case ActionType.PauseBeforeFight:
                    s_meter.Mark("board");
                    break;
                case ActionType.StartFight:
                    s_meter.Mark(BossOnStage() ? "boss" : "fight");
                    break;
                case ActionType.GameWin:
                case ActionType.GameOver:
                    s_meter.Mark("end");
                    break;
            }
        }

        private static bool BossOnStage()
        {
            foreach (BaseEnemyController enemy in FindObjectsOfType<BaseEnemyController>())
            {
                if (enemy.EnemyModel is { IsAnyBossType: true }) return true;
            }
            return false;
        }
    }
}
