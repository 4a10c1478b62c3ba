/*
 * Fixes the rule's type arguments so the asset menu can create it.
 */
using Engine;

namespace QModules.RuleSystem
{
    [CreateAssetMenu(menuName = "Quill/Rule System/Rule")]
    public class ScriptableRule : AScriptableRule<AScriptableCondition, AScriptableAction>
    {
    }
}
