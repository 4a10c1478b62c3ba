using System;

namespace Engine
{
    /// <summary>Marks a private field as stored data of a plain record (public fields are stored without it).</summary>
    [AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
    public sealed class SerializeField : Attribute
    {
    }
}
