using System;
using Xunit;

namespace Hunters.Tests.Support
{
    /// <summary>A test that runs only when its environment variable is set (to anything), being too slow for every run.</summary>
    internal sealed class OptInFactAttribute : FactAttribute
    {
        public OptInFactAttribute(string variable)
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable))) Skip = $"set {variable}=1 to run it";
        }
    }
}
