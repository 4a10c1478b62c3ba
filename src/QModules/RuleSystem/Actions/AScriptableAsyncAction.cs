using System.Threading.Tasks;
using Engine;

namespace QModules.RuleSystem
{
    public abstract class AScriptableAsyncAction : AScriptableAction, IAsyncAction
    {
        /// <summary>Starts the action and returns at once; nobody awaits it, so a failure is logged here.</summary>
        public override void Execute() => ExecuteAsync().Forget();

        public abstract Task ExecuteAsync();
    }
}
