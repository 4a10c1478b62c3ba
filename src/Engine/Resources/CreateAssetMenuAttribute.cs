using System;

namespace Engine
{
    /// <summary>Where the editor's asset menu offers to create a data asset of the marked class.</summary>
    [AttributeUsage(AttributeTargets.Class, Inherited = false)]
    public sealed class CreateAssetMenuAttribute : Attribute
    {
        public string menuName { get; set; } = string.Empty;

        public string fileName { get; set; } = string.Empty;

        public int order { get; set; }
    }
}
