/*
 * Lets tests act on the board through the mouse instead of calling its logic. Each pointer change
 * is set on the host's input and followed by one step, so the game sees it in a frame of its own.
 * World points go through the main camera first, while canvas buttons are clicked at coordinates
 * taken straight from their corners.
 */
using System.Linq;
using Engine;
using Game.Controllers.Fernhollow;
using Game.GamePlay.Actions;
using Game.GamePlay.MergeGame;
using Modules.EventBus;
using Modules.ServiceLocator;

namespace Game.Tests.Level.Support
{
    /// <summary>Plays the board as a player does: presses, drags and releases of the mouse over world points.</summary>
    public sealed class BoardDriver
    {
        private readonly GameSceneHost _game;

        public BoardDriver(GameSceneHost game) => _game = game;

        /// <summary>Opens the board as the pause before a fight does.</summary>
        public void Unlock() => Services.Get<IEventBus>()!.Post(new ActionChangeEventData(ActionType.PauseBeforeFight, true));

        public void Lock() => Services.Get<IEventBus>()!.Post(new ActionChangeEventData(ActionType.PauseBeforeFight, false));

        public Vector3 SlotPosition(int key) => _game.Board.SlotViews[key].transform.position;

        public Vector3 LevelSlotPosition(int index) => _game.Facade[index]!.transform.position + new Vector3(0f, 0.45f, 0f);

        /// <summary>
        /// Null when the slot is empty or its model has no view.
        /// </summary>
        public MergeCharacterModel? OnSlot(int key) => _game.Board.CharacterModels.FirstOrDefault(m => m.SlotId == key && m.View != null);

        public void Press(Vector3 world) => Pointer(world, true);

        public void Release(Vector3 world) => Pointer(world, false);

        /// <summary>Press, move in steps, release: the drag and its drop.</summary>
        public void Drag(Vector3 from, Vector3 to, int steps = 6)
        {
            // Starts with the button up at the origin, so the next call is a fresh press there
            // even if an earlier action left it held.
            Pointer(from, false);
            Pointer(from, true);
            // With 6 steps the pointer goes to 1/6, 2/6 and on to 6/6 of the way, so it is already
            // at the target before the release.
            for (int i = 1; i <= steps; i++) Pointer(Vector3.Lerp(from, to, i / (float)steps), true);
            Pointer(to, false);
            _game.Host.RunFrames(2);
        }

        /// <summary>Presses a screen-canvas button at its centre.</summary>
        public void Click(Engine.UI.RectTransform button)
        {
            var corners = new Vector3[4];
            button.GetWorldCorners(corners);
            var screen = new Vector2((corners[0].x + corners[2].x) * 0.5f, (corners[0].y + corners[2].y) * 0.5f);
            // Hover, press and release each need their own step; set within one step, only the
            // last state would remain.
            _game.Host.Input.SetMouse(screen, false, Screen.height);
            _game.Host.Step();
            _game.Host.Input.SetMouse(screen, true, Screen.height);
            _game.Host.Step();
            _game.Host.Input.SetMouse(screen, false, Screen.height);
            _game.Host.Step();
        }

        public void Summon() => Click(_game.Board.SummonButton!.Button!.rectTransform);

        private void Pointer(Vector3 world, bool pressed)
        {
            Vector3 s = Camera.main!.WorldToScreenPoint(world);
            _game.Host.Input.SetMouse(new Vector2(s.x, s.y), pressed, Screen.height);
            _game.Host.Step();
        }
    }
}
