using System;
using System.Collections.Generic;
using System.Threading.Tasks;

namespace QModules.RuleSystem
{
    /// <summary>A condition and an ordered list of actions; counts how often it fired.</summary>
    public class Rule<TCondition, TAction> where TCondition : class, ICondition where TAction : class, IAction
    {
        public virtual TCondition? condition { get; set; }

        public virtual List<TAction?>? actions { get; set; }

        public virtual bool canBeTriggered => RequireCondition().IsSatisfied();

        public virtual int timesTriggered { get; private set; }

        /// <summary>Runs every action at once when the condition holds; asynchronous ones are started, not awaited.</summary>
        public virtual bool TryTrigger()
        {
            List<TAction?> list = RequireActions();
            bool satisfied = canBeTriggered;
            if (!satisfied) return false;
            // The length is read at every step: an action may change the list.
            for (int i = 0; i < list.Count; i++) list[i]?.Execute();
            timesTriggered++;
            return true;
        }

        /// <summary>Runs the actions in order when the condition holds, awaiting each asynchronous one before the next.</summary>
        public virtual Task<bool> TryTriggerAsync()
        {
            List<TAction?> list = RequireActions();
            return canBeTriggered ? RunInOrder(list) : Task.FromResult(false);
        }

        private async Task<bool> RunInOrder(List<TAction?> list)
        {
            for (int i = 0; i < list.Count; i++)
            {
                TAction? action = list[i];
                if (action is IAsyncAction asyncAction) await asyncAction.ExecuteAsync();
                else action?.Execute();
            }
            timesTriggered++;
            return true;
        }

        private TCondition RequireCondition() =>
            condition ?? throw new InvalidOperationException("The rule has no condition.");

        private List<TAction?> RequireActions()
        {
            RequireCondition();
            return actions ?? throw new InvalidOperationException("The rule has no action list.");
        }
    }
}
