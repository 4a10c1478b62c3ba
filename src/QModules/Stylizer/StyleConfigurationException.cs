using System;

namespace QModules.Stylizer
{
    /// <summary>A stylizer or style wired without one of its parts; the apply stops at the first missing one.</summary>
    public sealed class StyleConfigurationException : Exception
    {
        public StyleConfigurationException(string message) : base(message)
        {
        }

        public static T Require<T>(T? value, string what) where T : class =>
            value ?? throw new StyleConfigurationException("Missing " + what + ".");

        public static T Require<T>(T[]? values, int index, string what)
        {
            if (values == null || index >= values.Length) throw new StyleConfigurationException("Missing " + what + " " + index + ".");
            return values[index];
        }
    }
}
