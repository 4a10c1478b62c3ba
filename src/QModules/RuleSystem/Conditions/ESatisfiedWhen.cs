/*
 * Chooses whether one satisfied condition is enough or all are needed.
 */
using System.ComponentModel;

namespace QModules.RuleSystem
{
    public enum ESatisfiedWhen
    {
        [Description("At least one of them is satisfied")] ANY = 0,
        [Description("All of them are satisfied")] ALL = 1,
    }
}
