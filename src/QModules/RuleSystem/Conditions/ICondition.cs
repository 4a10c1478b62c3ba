/*
 * Gives a rule the yes-or-no answer that decides whether it fires.
 */
namespace QModules.RuleSystem
{
    public interface ICondition
    {
        bool IsSatisfied();
    }
}
