/*
 * Plays the bow scene by faking a single pointer. Register hooks scene loading, so a pilot appears
 * when the bow scene loads, and while enabled it puts its pointer into Input.overlay. Each Update
 * either works on the upgrade offer, if the selector has buttons, or moves the current shot on by
 * one step. Timing counts updates, not seconds, so the pace follows the frame rate.
 */
using Engine;
using Game.BowUpgradesGame;
using Game.BowUpgradesGame.UI;
using Game.Content.Autoplay;
using Game.GamePlay.PlayerProgress;
using Game.UI.Upgrades;
using Modules.ServiceLocator;

namespace Game.Content.Bow
{
    /// <summary>
    /// Plays the bow showcase when the game plays itself: a slow drag that aims at a coin target, a hold, the
    /// release, and a tap on the dearest card it can afford.
    /// </summary>
    public sealed class BowPilot : Behaviour
    {
        /// <summary>
        /// Steps 0 to 39 drag, steps 40 to 79 hold and step 80 releases, so a shot takes 81
        /// updates.
        /// </summary>
        public const int DragFrames = 40;
        public const int HoldFrames = 40;
        public const int OfferFrames = 50;

        private static readonly Vector2 Press = new(270f, 300f);
        private readonly BotPointer _pointer = new();
        private BowUpgradesGameController? _controller;
        private BowUpgradesSelector? _selector;
        private int _frame;
        private float _dx;
        /// <summary>
        /// Updates counted since the offer appeared or was last tapped; -1 means no offer is open.
        /// </summary>
        private int _offerSeen = -1;

        /// <summary>
        /// Call it once: each call adds another handler, and each handler creates its own pilot.
        /// </summary>
        public static void Register() => SceneManager.sceneLoaded += (scene, _) =>
        {
            if (scene.name != BowGameScene.SceneName) return;
            new GameObject("Bow Pilot").AddComponent<BowPilot>();
        };

        protected override void OnEnable()
        {
            _pointer.Position = Press;
            Input.overlay = _pointer;
        }

        protected override void OnDisable()
        {
            // Clears the overlay only if it is still this pilot's pointer, so one set by other
            // code survives.
            if (ReferenceEquals(Input.overlay, _pointer)) Input.overlay = null;
        }

        protected override void Update()
        {
            _controller ??= FindObjectOfType<BowUpgradesGameController>();
            _selector ??= FindObjectOfType<BowUpgradesSelector>();
            if (_controller == null || _selector == null) return;
            if (_selector.UpgradeButtons.Count > 0)
            {
                TapOffer();
                return;
            }
            _offerSeen = -1;
            // A lock blocks only a new shot. With the pointer already down the shot goes on, so
            // that the release still comes.
            if (!_controller.IsGameActive || _controller.IsInputLocked && !_pointer.Pressed)
            {
                _frame = 0;
                return;
            }
            Aim();
        }

        private void Aim()
        {
            // Aims once per shot, on its first step, so the drag keeps one goal even if targets
            // change on the way.
            if (_frame == 0 && _controller!._bowWeaponButton is { } bow)
                _dx = BowAim.DragTowardCoinTarget(bow, _controller.TargetViews, out _);
            _frame++;
            int step = _frame - 1;
            if (step < DragFrames)
            {
                _pointer.Pressed = true;
                // Dividing by DragFrames - 1 makes the last step land on the full distance: with
                // _dx = 78 each step adds 2, and step 39 gives 78.
                _pointer.Position = Press + new Vector2(_dx * step / (DragFrames - 1), 0f);
            }
            else if (step >= DragFrames + HoldFrames)
            {
                _pointer.Pressed = false;
                _frame = 0;
            }
        }

        private void TapOffer()
        {
            if (_offerSeen < 0) _offerSeen = 0;
            _offerSeen++;
            if (_offerSeen < OfferFrames) return;
            int balance = Services.Get<IPlayerProgressModel>()?.Balance ?? 0;
            foreach (IBowUpgradeButton button in _selector!.UpgradeButtons)
            {
                // Cards are tried in list order and the first one within the balance is taken. If
                // none fits, the count runs on and nothing is pressed.
                if (button is not UpgradeCard card || card.InitData.Price > balance || Camera.main is not { } cam) continue;
                Transform buy = card._buttonLabel!.transform.parent!;
                Vector3 s = cam.WorldToScreenPoint(buy.position);
                _pointer.Position = new Vector2(s.x, s.y);
                // The press lasts one update: down at 50, up at 51, and at 52 the count returns to
                // 0 for another try if the offer is still open.
                _pointer.Pressed = _offerSeen == OfferFrames;
                if (_offerSeen > OfferFrames + 1) _offerSeen = 0;
                return;
            }
        }
    }
}
