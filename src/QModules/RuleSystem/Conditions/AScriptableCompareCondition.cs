/*
 * Wraps a plain compare condition in an asset. OnAfterDeserialize builds it through
 * CreateCondition and copies the stored method and target into it, and the public members then
 * work on that built object. Using them earlier, or after CreateCondition returned null, throws
 * InvalidOperationException.
 */
using System;

namespace QModules.RuleSystem
{
    /// <summary>A compare condition asset; derived assets make the plain condition that reads the current value.</summary>
    public abstract class AScriptableCompareCondition<TValue, TCondition> : AScriptableCondition, ICondition
        where TValue : IComparable<TValue>
        where TCondition : ACompareCondition<TValue>
    {
        internal ECompareMethod m_compareMethod;

        internal TValue m_targetValue = default!;

        /// <summary>The built condition; none before the first load.</summary>
        protected TCondition? condition { get; private set; }

        /// <summary>
        /// The setter changes only the built condition, not m_compareMethod, so the next
        /// OnAfterDeserialize replaces the change with the stored value. targetValue behaves the
        /// same way.
        /// </summary>
        public virtual ECompareMethod compareMethod
        {
            get => Built.compareMethod;
            set => Built.compareMethod = value;
        }

        public virtual TValue targetValue
        {
            get => Built.targetValue;
            set => Built.targetValue = value;
        }

        protected abstract TCondition? CreateCondition();

        public virtual TValue GetCurrentValue() => Built.GetCurrentValue();

        public override bool IsSatisfied() => Built.IsSatisfied();

        public override void OnAfterDeserialize()
        {
            condition = CreateCondition();
            if (condition == null) return;
            condition.compareMethod = m_compareMethod;
            condition.targetValue = m_targetValue;
        }

        private TCondition Built => condition ?? throw new InvalidOperationException(NotBuiltMessage());
    }
}
