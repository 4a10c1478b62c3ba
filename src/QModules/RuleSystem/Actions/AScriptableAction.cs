/*
 * Gives action assets a common base whose validity check passes with an empty error list unless a
 * subclass overrides it.
 */
using System.Collections.Generic;
using Engine;

namespace QModules.RuleSystem
{
    public abstract class AScriptableAction : DataAsset, IAction
    {
        public abstract void Execute();

        public virtual bool IsValid(out List<string> errors)
        {
            errors = new List<string>();
            return true;
        }
    }
}
