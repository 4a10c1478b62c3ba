using System.Threading.Tasks;

namespace QModules.RuleSystem
{
    public interface IAsyncAction : IAction
    {
        /// <summary>Completes when the action is done.</summary>
        Task ExecuteAsync();
    }
}
