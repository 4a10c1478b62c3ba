using System;

namespace Modules.Utility
{
    public static class TypesExtensions
    {
        /// <summary>
        /// Whether <paramref name="thisType"/> implements <paramref name="someInterface"/>. A real type test: an
        /// interface of the same short name from another namespace does not count. An open generic interface
        /// matches any of its constructed forms.
        /// </summary>
        public static bool Implements(this Type? thisType, Type? someInterface)
        {
            if (thisType == null || someInterface == null) return false;
            if (someInterface.IsAssignableFrom(thisType)) return true;
            if (!someInterface.IsGenericTypeDefinition) return false;
            foreach (Type implemented in thisType.GetInterfaces())
            {
                if (implemented.IsGenericType && implemented.GetGenericTypeDefinition() == someInterface) return true;
            }
            return false;
        }
    }
}
