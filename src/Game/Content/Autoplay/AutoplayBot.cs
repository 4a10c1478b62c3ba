/*
 * Alternates between replaying and deciding: Update plays one queued pointer step per frame and,
 * once the queue is empty, reads the scene and queues the next gesture. Click and Drag turn a
 * decision into steps, which reach the game through the BotPointer installed as Input.overlay.
 * Event bus messages set _paused and _ended, and these choose between planning a move, pressing
 * the popup's button and waiting. Plan queues at most one gesture per call, so the next decision
 * is made from models read after that gesture has played out.
 */
using System.Collections.Generic;
using Engine;
using Engine.UI;
using Game.Controllers;
using Game.GamePlay.Characters;
using Game.Controllers.Fernhollow;
using Game.GamePlay.Actions;
using Game.GamePlay.Facade;
using Game.GamePlay.MergeGame;
using Game.UI;
using Modules.EventBus;
using Modules.ServiceLocator;

namespace Game.Content.Autoplay
{
    /// <summary>
    /// Plays the level through the player's pointer: during each pause it summons while it can pay, merges equal
    /// characters (unless told not to), fills and strengthens the level slots and presses "Go"; at the end it
    /// presses the popup's button. It only reads the scene to decide; every action is a press, a drag or a release.
    /// </summary>
    public sealed class AutoplayBot : Behaviour
    {
        /// <summary>Frames a drag takes from press to release.</summary>
        private const int DragFrames = 8;
        /// <summary>
        /// Released frames queued after a gesture; Update does not plan while they drain, which
        /// gives the game time to react.
        /// </summary>
        private const int SettleFrames = 6;
        private const float PopupDelaySeconds = 1.5f;

        /// <summary>
        /// When false the bot neither merges on the board nor touches occupied level slots, but
        /// still summons, fills empty slots and presses "Go". AutoplayContent sets it while the
        /// object is inactive, so before the first Update.
        /// </summary>
        public bool Merges = true;

        private readonly BotPointer _pointer = new();
        private readonly Queue<Step> _steps = new();
        private ISubscription? _subscription;
        private bool _paused;
        private bool _ended;
        private float _endedAt;
        private readonly Vector3[] _corners = new Vector3[4];

        /// <summary>
        /// Pointer state for one frame, in the y-up screen pixels that BotPointer flips.
        /// </summary>
        private struct Step
        {
            public Vector2 Position;
            public bool Pressed;
        }

        /// <summary>The number of presses the bot has made (for tests and the log).</summary>
        public int Presses { get; private set; }

        protected override void OnEnable()
        {
            Input.overlay = _pointer;
            _subscription = Services.Get<IEventBus>()?.Subscribe<ActionChangeEventData>(OnActionChanged);
        }

        protected override void OnDisable()
        {
            // Another overlay may have been installed since OnEnable, for instance by a newer bot;
            // the reference check leaves that one in place.
            if (ReferenceEquals(Input.overlay, _pointer)) Input.overlay = null;
            _subscription?.Unsubscribe();
            _subscription = null;
        }

        private void OnActionChanged(ActionChangeEventData m)
        {
            // The start event opens the planning window and the end event closes it.
            if (m.ActionType == ActionType.PauseBeforeFight) _paused = m.Started;
            if (m.Started && m.ActionType is ActionType.GameWin or ActionType.GameOver)
            {
                // Nothing here clears this flag: once the level has ended, this bot only presses
                // the popup's button.
                _ended = true;
                _endedAt = Time.time;
            }
        }

        protected override void Update()
        {
            // One step per frame lets the game see hover, press, movement and release separately.
            // A click takes 9 updates: hover, press, release and 6 settling frames.
            if (_steps.Count > 0)
            {
                Step s = _steps.Dequeue();
                _pointer.Position = s.Position;
                _pointer.Pressed = s.Pressed;
                return;
            }
            _pointer.Pressed = false;
            GameController? game = FindGame();
            if (game?.Facade == null) return;
            if (_ended)
            {
                // Holds back for 1.5 seconds after the end event. Later the click repeats each
                // time the queue runs dry, for as long as the button is active and enabled.
                if (Time.time - _endedAt < PopupDelaySeconds) return;
                CustomButton? restart = game.Facade.AlertPopup.Button;
                if (restart?.Button != null && restart.Button.isActiveAndEnabled) Click(CenterOf(restart.Button.rectTransform));
                return;
            }
            if (!_paused || game.Facade.DragEventsManager.Lock) return;
            MergeGameController? board = game.GetComponentInChildren<MergeGameController>(true);
            if (board == null) return;
            Plan(board, game.Facade);
        }

        /// <summary>
        /// Tries moves in a fixed order: summon, merge, fill or strengthen a slot, then "Go". Each
        /// success returns at once because the gesture changes the board, so "Go" is reached only
        /// when no other move is left.
        /// </summary>
        private void Plan(MergeGameController board, GameLevelFacade facade)
        {
            Button? summon = board.SummonButton?.Button;
            if (summon != null && summon.interactable)
            {
                Click(CenterOf(summon.rectTransform));
                return;
            }
            IReadOnlyList<MergeCharacterModel> models = board.CharacterModels;
            if (Merges && TryMergeOnBoard(models)) return;
            if (TryFillOrStrengthenLevel(models, facade)) return;
            Button? go = board.GoButton?.Button;
            if (go != null && go.interactable) Click(CenterOf(go.rectTransform));
        }

        /// <summary>
        /// Takes the first pair in list order with the same PlayerType and MergeValue, and drags
        /// the earlier one onto the later. Starting j at i + 1 tests each pair once and never a
        /// character against itself.
        /// </summary>
        private bool TryMergeOnBoard(IReadOnlyList<MergeCharacterModel> models)
        {
            for (int i = 0; i < models.Count; i++)
            {
                MergeCharacterView? a = OnBoard(models[i]);
                if (a == null) continue;
                for (int j = i + 1; j < models.Count; j++)
                {
                    MergeCharacterView? b = OnBoard(models[j]);
                    if (b == null || b.PlayerType != a.PlayerType || models[j].MergeValue != models[i].MergeValue) continue;
                    Drag(a.transform.position, b.transform.position);
                    return true;
                }
            }
            return false;
        }

        private bool TryFillOrStrengthenLevel(IReadOnlyList<MergeCharacterModel> models, GameLevelFacade facade)
        {
            MergeCharacterModel? best = null;
            foreach (MergeCharacterModel m in models)
            {
                // The strict comparison keeps the first of equally strong characters.
                if (OnBoard(m) != null && (best == null || m.MergeValue > best.MergeValue)) best = m;
            }
            if (best == null) return false;
            CharacterSlotController? empty = facade.GetFirstEmptySlot();
            if (empty != null)
            {
                // View cannot be null here, since OnBoard accepted this character when it became
                // best.
                Drag(best.View!.transform.position, empty.transform.position);
                return true;
            }
            if (!Merges) return false;
            // The weakest fighter: raised by an equal character, or replaced by a stronger one.
            CharacterSlotController? weakest = null;
            foreach (CharacterSlotController slot in facade)
            {
                if (slot.PlayerModel == null) continue;
                if (weakest == null || slot.PlayerModel.UpgradeLevel < weakest.PlayerModel!.UpgradeLevel) weakest = slot;
            }
            if (weakest?.PlayerModel == null) return false;
            foreach (MergeCharacterModel m in models)
            {
                // An equal match needs the same type and a MergeValue equal to the fighter's
                // UpgradeLevel. It is tried before replacement, so a level 2 fighter is raised by
                // its twin even when a level 3 character is on the board.
                if (OnBoard(m) is { } v && v.PlayerType == weakest.PlayerModel.PlayerType && m.MergeValue == weakest.PlayerModel.UpgradeLevel)
                {
                    Drag(v.transform.position, weakest.transform.position);
                    return true;
                }
            }
            // Only a strictly stronger character replaces the fighter: 3 against 2 is dragged, 2
            // against 2 of another type is not. Without this test equal characters could be
            // swapped forever and "Go" never pressed.
            if (best.MergeValue <= weakest.PlayerModel.UpgradeLevel) return false;
            Drag(best.View!.transform.position, weakest.transform.position);
            return true;
        }

        /// <summary>
        /// Gives the view only for a character that holds a slot and is visible in the scene, so
        /// callers use null to mean "cannot be dragged".
        /// </summary>
        private static MergeCharacterView? OnBoard(MergeCharacterModel m) =>
            m.SlotId >= 0 && m.View != null && m.View.gameObject.activeInHierarchy ? m.View : null;

        private void Click(Vector2 screen)
        {
            Presses++;
            _steps.Enqueue(new Step { Position = screen, Pressed = false });
            _steps.Enqueue(new Step { Position = screen, Pressed = true });
            _steps.Enqueue(new Step { Position = screen, Pressed = false });
            for (int i = 0; i < SettleFrames; i++) _steps.Enqueue(new Step { Position = screen, Pressed = false });
        }

        private void Drag(Vector3 fromWorld, Vector3 toWorld)
        {
            // Without a main camera nothing is queued or counted, and the next Update plans again.
            Camera? cam = Camera.main;
            if (cam == null) return;
            Presses++;
            Vector2 from = ToScreen(cam, fromWorld), to = ToScreen(cam, toWorld);
            _steps.Enqueue(new Step { Position = from, Pressed = false });
            // The inclusive bound gives 9 pressed samples at 0/8, 1/8 up to 8/8, so the press
            // starts exactly on the source and the last pressed frame lies exactly on the target.
            // Both ends were fixed when planning; a target that moves meanwhile is not followed.
            for (int i = 0; i <= DragFrames; i++)
                _steps.Enqueue(new Step { Position = Vector2.Lerp(from, to, i / (float)DragFrames), Pressed = true });
            _steps.Enqueue(new Step { Position = to, Pressed = false });
            for (int i = 0; i < SettleFrames; i++) _steps.Enqueue(new Step { Position = to, Pressed = false });
        }

        private static Vector2 ToScreen(Camera cam, Vector3 world)
        {
            Vector3 s = cam.WorldToScreenPoint(world);
            return new Vector2(s.x, s.y);
        }

        /// <summary>
        /// Averages two diagonally opposite corners. The result is used as screen pixels without a
        /// camera, unlike the world positions given to Drag, so it suits only canvases whose world
        /// units are screen pixels.
        /// </summary>
        private Vector2 CenterOf(RectTransform rt)
        {
            rt.GetWorldCorners(_corners);
            return new Vector2((_corners[0].x + _corners[2].x) * 0.5f, (_corners[0].y + _corners[2].y) * 0.5f);
        }

        private GameController? _game;

        private GameController? FindGame()
        {
            // Searches the scene only when the cached controller no longer passes the check.
            if (_game.Exists()) return _game;
            _game = FindObjectOfType<GameController>();
            return _game;
        }
    }
}
