/*
 * Wraps a CompositeCondition in an asset that stores its child conditions. OnAfterDeserialize
 * builds the composite from the stored fields, and the public members forward to it, throwing
 * InvalidOperationException if it was not built yet. IsValid reads the stored array instead, so it
 * also works before the build.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using QModules.EditorGoodies;

namespace QModules.RuleSystem
{
    public abstract class AScriptableCompositeCondition<TCondition> : AScriptableCondition where TCondition : AScriptableCondition
    {
        [InlineEditor]
        internal TCondition?[] m_conditions = Array.Empty<TCondition?>();

        internal ESatisfiedWhen m_satisfiedWhen;

        [NonSerialized]
        private CompositeCondition<TCondition>? m_condition;

        public virtual List<TCondition>? conditions
        {
            get => Built.conditions;
            set => Built.conditions = value;
        }

        public virtual ESatisfiedWhen satisfiedWhen
        {
            get => Built.satisfiedWhen;
            set => Built.satisfiedWhen = value;
        }

        public override bool IsSatisfied() => Built.IsSatisfied();

        public override void OnAfterDeserialize()
        {
            // The list is a fresh copy, so adding or removing entries at run time leaves
            // m_conditions alone and is lost at the next build. Null entries are kept, because
            // CompositeCondition skips them.
            var list = new List<TCondition>(m_conditions?.Length ?? 0);
            if (m_conditions != null) list.AddRange(m_conditions!);
            m_condition = new CompositeCondition<TCondition> { conditions = list, satisfiedWhen = m_satisfiedWhen };
        }

        public override bool IsValid(out List<string> errors)
        {
            errors = new List<string>();
            TCondition?[] entries = m_conditions ?? Array.Empty<TCondition?>();
            for (int i = 0; i < entries.Length; i++)
            {
                TCondition? entry = entries[i];
                // A child's own messages are dropped; only its index is reported.
                if (entry == null) errors.Add(string.Format(CultureInfo.InvariantCulture, "Condition at index {0} is null", i));
                else if (!entry.IsValid(out _)) errors.Add(string.Format(CultureInfo.InvariantCulture, "Condition at index {0} has some errors", i));
            }
            return errors.Count == 0;
        }

        private CompositeCondition<TCondition> Built => m_condition ?? throw new InvalidOperationException(NotBuiltMessage());
    }
}
