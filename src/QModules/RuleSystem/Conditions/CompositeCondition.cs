/*
 * Combines child conditions by the ANY or ALL rule, asking them in list order and stopping at the
 * first that settles the result, so later children may not be evaluated.
 */
using System.Collections.Generic;

namespace QModules.RuleSystem
{
    /// <summary>Holds when any, or when all, of its conditions hold; missing entries are skipped.</summary>
    public class CompositeCondition<TCondition> : ICondition where TCondition : class, ICondition
    {
        public virtual bool IsSatisfied()
        {
            List<TCondition>? list = conditions;
            switch (satisfiedWhen)
            {
                case ESatisfiedWhen.ANY:
                    // No list or an empty one counts as satisfied, but a list holding only null
                    // entries falls through to false here, while ALL returns true for it.
                    if (list == null || list.Count == 0) return true;
                    for (int i = 0; i < list.Count; i++)
                    {
                        if (list[i] is { } c && c.IsSatisfied()) return true;
                    }
                    return false;
                case ESatisfiedWhen.ALL:
                    if (list == null) return true;
                    for (int i = 0; i < list.Count; i++)
                    {
                        if (list[i] is { } c && !c.IsSatisfied()) return false;
                    }
                    return true;
                default:
                    return false;
            }
        }

        public virtual List<TCondition>? conditions { get; set; }

        public virtual ESatisfiedWhen satisfiedWhen { get; set; }
    }
}
