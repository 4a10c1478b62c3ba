/*
 * Lets a caller start an action without knowing its kind.
 */
namespace QModules.RuleSystem
{
    public interface IAction
    {
        void Execute();
    }
}
