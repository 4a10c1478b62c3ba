/*
 * Closes the generic composite over AScriptableCondition so the asset menu can create it.
 */
using Engine;

namespace QModules.RuleSystem
{
    [CreateAssetMenu(menuName = "Quill/Rule System/Composite Condition")]
    public class ScriptableCompositeCondition : AScriptableCompositeCondition<AScriptableCondition>
    {
    }
}
