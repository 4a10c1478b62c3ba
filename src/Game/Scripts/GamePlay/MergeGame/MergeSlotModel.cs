using System;

namespace Game.GamePlay.MergeGame
{
    /// <summary>One board slot: empty, or holding the id of a merge character.</summary>
    public sealed class MergeSlotModel
    {
        private Guid _modelId;
        private bool _isEmpty = true;

        public MergeSlotModel(int slotId) => SlotId = slotId;

        public int SlotId { get; }

        public bool IsEmpty => _isEmpty;

        public Guid ModelId => _modelId;

        public void SetToSlot(Guid modelId)
        {
            _isEmpty = false;
            _modelId = modelId;
        }

        /// <summary>Empties the slot and returns the id it held; the empty GUID when it was empty.</summary>
        public Guid RemoveFromSlot()
        {
            if (_isEmpty) return Guid.Empty;
            _isEmpty = true;
            return _modelId;
        }
    }
}
