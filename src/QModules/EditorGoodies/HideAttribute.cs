using System;

namespace QModules.EditorGoodies
{
    /// <summary>Inspector marker: the serialized field is not shown.</summary>
    [AttributeUsage(AttributeTargets.Field)]
    public sealed class HideAttribute : Attribute
    {
    }
}
