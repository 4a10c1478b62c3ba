/*
 * Wraps a Rule in an asset. Deserialization copies the stored condition and actions into a new
 * Rule, and the properties and trigger methods forward to that instance through Built. Writes
 * through the properties therefore change the running rule and leave the stored fields alone,
 * until the next load replaces it. Validation works on the stored fields instead, so it can run
 * before a rule exists.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading.Tasks;
using Engine;
using QModules.EditorGoodies;

namespace QModules.RuleSystem
{
    /// <summary>A rule asset: builds its rule (and a fresh count) after every load and checks itself for the editor.</summary>
    public abstract class AScriptableRule<TCondition, TAction> : DataAsset, ISerializationCallbackReceiver
        where TCondition : AScriptableCondition
        where TAction : AScriptableAction
    {
        [InlineEditor]
        internal TCondition? m_condition;

        [InlineEditor]
        internal TAction?[]? m_actions = Array.Empty<TAction?>();

        [NonSerialized]
        private Rule<TCondition, TAction>? m_rule;

        public virtual TCondition? condition
        {
            get => Built.condition;
            set => Built.condition = value;
        }

        public virtual List<TAction?>? actions
        {
            get => Built.actions;
            set => Built.actions = value;
        }

        public virtual bool canBeTriggered => Built.canBeTriggered;

        public virtual int timesTriggered => Built.timesTriggered;

        public virtual bool TryTrigger() => Built.TryTrigger();

        public virtual async Task<bool> TryTriggerAsync() => await Built.TryTriggerAsync();

        /// <summary>
        /// Gathers the problems instead of stopping at the first, and leaves errors empty when it
        /// returns true. A null condition with the actions {valid, null} reports "Condition is
        /// null" and "Action at position 1 is null".
        /// </summary>
        public virtual bool IsValid(out List<string> errors)
        {
            errors = new List<string>();
            if (m_condition == null) errors.Add("Condition is null");
            else if (!m_condition.IsValid(out _)) errors.Add("Condition has errors");

            if (m_actions == null) errors.Add("Actions is null");
            else if (m_actions.Length == 0) errors.Add("At least 1 action is required");
            else
            {
                for (int i = 0; i < m_actions.Length; i++)
                {
                    TAction? action = m_actions[i];
                    if (action == null) errors.Add(string.Format(CultureInfo.InvariantCulture, "Action at position {0} is null", i));
                    else if (!action.IsValid(out _)) errors.Add(string.Format(CultureInfo.InvariantCulture, "Action at position {0} has some errors", i));
                }
            }
            return errors.Count == 0;
        }

        /// <summary>
        /// The list is a copy, so adding or removing actions at run time does not reach m_actions.
        /// A null array becomes an empty list, because Rule throws when its list is null.
        /// </summary>
        void ISerializationCallbackReceiver.OnAfterDeserialize() =>
            m_rule = new Rule<TCondition, TAction>
            {
                condition = m_condition,
                actions = m_actions == null ? new List<TAction?>() : new List<TAction?>(m_actions),
            };

        void ISerializationCallbackReceiver.OnBeforeSerialize()
        {
        }

        private Rule<TCondition, TAction> Built =>
            m_rule ?? throw new InvalidOperationException(GetType().Name + " '" + name + "' was asked before it was loaded.");
    }
}
