/*
 * Reduces all six comparisons to the sign of CompareTo, so subclasses supply only the current
 * value. With current 5 and target 3 the sign is positive, which satisfies GREATER_THAN,
 * GREATER_THAN_OR_EQUAL_TO and NOT_EQUAL_TO. A compareMethod outside the six is not satisfied.
 */
using System;

namespace QModules.RuleSystem
{
    /// <summary>Compares a current value with a target by one of six methods.</summary>
    public abstract class ACompareCondition<TValue> where TValue : IComparable<TValue>
    {
        public virtual ECompareMethod compareMethod { get; set; }

        public virtual TValue targetValue { get; set; } = default!;

        public virtual bool IsSatisfied()
        {
            int c = GetCurrentValue().CompareTo(targetValue);
            return compareMethod switch
            {
                ECompareMethod.EQUAL_TO => c == 0,
                ECompareMethod.NOT_EQUAL_TO => c != 0,
                ECompareMethod.GREATER_THAN => c > 0,
                ECompareMethod.LESS_THAN => c < 0,
                ECompareMethod.GREATER_THAN_OR_EQUAL_TO => c >= 0,
                ECompareMethod.LESS_THAN_OR_EQUAL_TO => c <= 0,
                _ => false,
            };
        }

        public abstract TValue GetCurrentValue();
    }
}
