using System;
using System.Threading.Tasks;
using Engine;

namespace QModules.RuleSystem
{
    /// <summary>Runs and awaits the asynchronous callback that code assigns at run time.</summary>
    [CreateAssetMenu(menuName = "Quill/Rule System/Simple Async Action")]
    public class ScriptableSimpleAsyncAction : AScriptableAsyncAction
    {
        /// <summary>
        /// Not stored with the asset, so code must assign it after each load. Without it
        /// ExecuteAsync logs an error and its task still completes normally; a failure inside the
        /// callback reaches the awaiter.
        /// </summary>
        [NonSerialized]
        public Func<Task>? action;

        public override async Task ExecuteAsync()
        {
            if (action == null)
            {
                Debug.LogError("ScriptableSimpleAsyncAction '" + name + "' has a null action!");
                return;
            }
            await action();
        }
    }
}
