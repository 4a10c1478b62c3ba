using System;
using System.Collections.Generic;

namespace Modules.Utility
{
    public static class EnumExtensions
    {
        /// <summary>The next declared value in ascending (unsigned) order, wrapping from the last to the first.</summary>
        public static T NextValue<T>(this T src) where T : struct, Enum
        {
            // GetValues sorts by the underlying value read as unsigned.
            T[] values = Enum.GetValues<T>();
            int index = Array.FindIndex(values, v => EqualityComparer<T>.Default.Equals(v, src));
            int j = index + 1;
            return j < values.Length ? values[j] : values[0];
        }
    }
}
