using System;

namespace Engine
{
    /// <summary>A name a stored field was written under before; stored texts that still use it read into the field.</summary>
    [AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = true)]
    public sealed class FormerlySerializedAs : Attribute
    {
        public FormerlySerializedAs(string oldName)
        {
            this.oldName = oldName;
        }

        public string oldName { get; }
    }
}
