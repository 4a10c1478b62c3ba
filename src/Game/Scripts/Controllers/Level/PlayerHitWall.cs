using Engine;
using Game.Data;

namespace Game.Controllers.Level
{
    /// <summary>
    /// The stop marker: a trigger that tells when the merge drop area (of one object, when an id is set) is inside it.
    /// </summary>
    public sealed class PlayerHitWall : Behaviour, ITriggerEnter2D, ITriggerExit2D
    {
        /// <summary>When set, only the collider of the object with this instance id counts.</summary>
        public int? instanceIdToTrigger;

        public bool IsPlayerTriggered { get; set; }

        public void OnTriggerEnter2D(Collider2D other)
        {
            if (Counts(other)) IsPlayerTriggered = true;
        }

        public void OnTriggerExit2D(Collider2D other)
        {
            if (Counts(other)) IsPlayerTriggered = false;
        }

        private bool Counts(Collider2D other) =>
            other.CompareTag(GameObjectTags.MergeDropArea)
            && (instanceIdToTrigger == null || instanceIdToTrigger.Value == other.gameObject.GetInstanceID());
    }
}
