using System.ComponentModel;

namespace QModules.RuleSystem
{
    /// <summary>How a current value is compared with a target; the descriptions are the inspector's labels.</summary>
    public enum ECompareMethod
    {
        [Description("Equal to")] EQUAL_TO = 0,
        [Description("Different than")] NOT_EQUAL_TO = 1,
        [Description("Greater than")] GREATER_THAN = 2,
        [Description("Less than")] LESS_THAN = 3,
        [Description("Greater than or equal to")] GREATER_THAN_OR_EQUAL_TO = 4,
        [Description("Less than or equal to")] LESS_THAN_OR_EQUAL_TO = 5,
    }
}
