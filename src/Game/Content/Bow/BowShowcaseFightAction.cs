using System.Threading;
using System.Threading.Tasks;
using Engine;
using Game.GamePlay.Actions;

namespace Game.Content.Bow
{
    /// <summary>
    /// The fight of the bow showcase scene, which has no enemies: it shows its banner for a moment and goes on to
    /// the next bow level.
    /// </summary>
    public sealed class BowShowcaseFightAction : BaseAction
    {
        public const float Seconds = 1.5f;

        private readonly GameObject? _banner;

        public BowShowcaseFightAction(GameObject? banner, ActionType nextAction)
        {
            _banner = banner;
            NextAction = nextAction;
        }

        public override ActionType CurrentAction => ActionType.StartFight;

        public override async Task DoAsync(CancellationToken token)
        {
            if (_banner.Exists()) _banner!.SetActive(true);
            try
            {
                await GameTask.Delay(Seconds, token);
            }
            finally
            {
                if (_banner.Exists()) _banner!.SetActive(false);
            }
        }
    }
}
