/*
 * Hooks one handler to the slots of a facade so that a newly added character gets StartRun.
 * SpawnEnemyAction and StartMovementAction call Bind on entering and Unbind on leaving.
 */
using Game.GamePlay.Characters;
using Game.GamePlay.Facade;

namespace Game.GamePlay.Actions
{
    /// <summary>While the level moves, a character that enters a slot starts running at once.</summary>
    internal sealed class SlotRunHandler
    {
        private readonly BaseFacade _facade;
        private readonly PlayerSlotChanged _handler;

        public SlotRunHandler(BaseFacade facade)
        {
            _facade = facade;
            _handler = OnPlayerAdded;
        }

        /// <summary>
        /// Must be paired with Unbind: a second Bind would make the handler run twice per added
        /// character.
        /// </summary>
        public void Bind()
        {
            foreach (CharacterSlotController slot in _facade) slot.OnPlayerAdded += _handler;
        }

        public void Unbind()
        {
            foreach (CharacterSlotController slot in _facade) slot.OnPlayerAdded -= _handler;
        }

        private void OnPlayerAdded(int index) => _facade[index]?.GamePlayer?.StartRun();
    }
}
