using System;

namespace QModules.EditorGoodies
{
    /// <summary>Inspector marker: the assets referenced by the serialized field are edited in place.</summary>
    [AttributeUsage(AttributeTargets.Field)]
    public sealed class InlineEditorAttribute : Attribute
    {
    }
}
