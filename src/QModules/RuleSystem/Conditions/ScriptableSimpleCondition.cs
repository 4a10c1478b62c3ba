using System;
using Engine;

namespace QModules.RuleSystem
{
    /// <summary>A flag; code may change <see cref="isSatisfied"/> until the next load restores the stored value.</summary>
    [CreateAssetMenu(menuName = "Quill/Rule System/Simple Condition")]
    public class ScriptableSimpleCondition : AScriptableCondition
    {
        internal bool m_isSatisfied;

        [NonSerialized]
        public bool isSatisfied;

        public override bool IsSatisfied() => isSatisfied;

        public override void OnAfterDeserialize() => isSatisfied = m_isSatisfied;
    }
}
