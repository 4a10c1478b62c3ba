using System.Collections.Generic;
using Engine;

namespace QModules.RuleSystem
{
    /// <summary>A condition asset: builds its plain form after every load and checks itself for the editor.</summary>
    public abstract class AScriptableCondition : DataAsset, ICondition, ISerializationCallbackReceiver
    {
        public abstract bool IsSatisfied();

        public virtual bool IsValid(out List<string> errors)
        {
            errors = new List<string>();
            return true;
        }

        public virtual void OnAfterDeserialize()
        {
        }

        void ISerializationCallbackReceiver.OnBeforeSerialize()
        {
        }

        /// <summary>The text of the programming error of asking an asset whose plain form was not built.</summary>
        private protected string NotBuiltMessage() =>
            GetType().Name + " '" + name + "' has no built condition: it was asked before it was loaded, or building it gave none.";
    }
}
