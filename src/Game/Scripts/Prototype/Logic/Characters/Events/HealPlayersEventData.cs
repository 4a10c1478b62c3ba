namespace Game.Prototype.Logic.Characters.Events
{
    /// <summary>A medic's heal to the other characters, posted each time it enters its attack.</summary>
    public readonly struct HealPlayersEventData
    {
        public HealPlayersEventData(float hpValue, int fromId)
        {
            HpValue = hpValue;
            FromId = fromId;
        }

        public float HpValue { get; }

        public int FromId { get; }
    }
}
