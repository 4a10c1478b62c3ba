using Engine;
using QModules.RuleSystem;

namespace Game.GamePlay.Characters.Conditions
{
    /// <summary>A simple condition with a shot count; nothing in the game reads the count yet.</summary>
    [CreateAssetMenu(menuName = "Game/Condition/Create Can Shoot Condition", fileName = "CanShootCondition", order = 0)]
    public class CanShootCondition : ScriptableSimpleCondition
    {
        protected int _firePerShootsCount = 3;

        public void SetShootCount()
        {
        }
    }
}
