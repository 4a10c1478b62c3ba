using System;
using System.Collections.Generic;
using System.Reflection;

namespace UDM
{
    /// <summary>Finds the debug menus of the program, so that adding a menu class is enough to add its section.</summary>
    public static class DebugMenuDiscovery
    {
        /// <summary>Every loaded assembly's public, concrete <see cref="ADebugMenu"/> classes.</summary>
        public static List<Type> FindMenuTypes() => FindMenuTypes(AppDomain.CurrentDomain.GetAssemblies());

        public static List<Type> FindMenuTypes(IEnumerable<Assembly> assemblies)
        {
            var found = new List<Type>();
            Assembly framework = typeof(ADebugMenu).Assembly;
            foreach (Assembly assembly in assemblies)
            {
                // Only an assembly that sees the framework can derive from it; the runtime's own are skipped unread.
                if (assembly.IsDynamic || (assembly != framework && !References(assembly, framework))) continue;
                Type[] types;
                try
                {
                    types = assembly.GetExportedTypes();
                }
                catch (Exception e) when (e is NotSupportedException or TypeLoadException or ReflectionTypeLoadException or System.IO.FileNotFoundException)
                {
                    continue;
                }
                foreach (Type type in types)
                {
                    if (type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters && typeof(ADebugMenu).IsAssignableFrom(type)
                        && type.GetConstructor(Type.EmptyTypes) != null)
                        found.Add(type);
                }
            }
            return found;
        }

        private static bool References(Assembly assembly, Assembly framework)
        {
            string name = framework.GetName().Name!;
            foreach (AssemblyName reference in assembly.GetReferencedAssemblies())
            {
                if (string.Equals(reference.Name, name, StringComparison.Ordinal)) return true;
            }
            return false;
        }

        /// <summary>One instance of each menu, sorted by <see cref="ADebugMenu.Name"/> compared ordinally.</summary>
        public static List<ADebugMenu> CreateMenus(IEnumerable<Type> menuTypes)
        {
            var menus = new List<ADebugMenu>();
            foreach (Type type in menuTypes) menus.Add((ADebugMenu)Activator.CreateInstance(type)!);
            menus.Sort(static (a, b) => string.CompareOrdinal(a.Name(), b.Name()));
            return menus;
        }
    }
}
