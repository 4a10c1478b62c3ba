using System;
using Engine;

namespace QModules.RuleSystem
{
    /// <summary>Runs the callback that code assigns at run time.</summary>
    [CreateAssetMenu(menuName = "Quill/Rule System/Simple Action")]
    public class ScriptableSimpleAction : AScriptableAction
    {
        /// <summary>
        /// Not stored with the asset, so code must assign it again after each load; until then
        /// Execute logs an error instead of throwing.
        /// </summary>
        [NonSerialized]
        public Action? action;

        public override void Execute()
        {
            if (action != null) action();
            else Debug.LogError("ScriptableSimpleAction '" + name + "' has a null action!");
        }
    }
}
