/*
 * Builds the game in Release, loads every dll from the output folder into a separate load context
 * and searches the collected types. RepositoryRoot() finds the folder in which the build runs, and
 * the build must succeed before anything is loaded. The searches go by namespace, base type, full
 * name and short name, all as strings, because a type loaded in another context is not equal to
 * the type the tests were compiled against. Checks that the expected assemblies and one known type
 * were read come first, since the searches for absent types would also pass on an empty list.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Reflection;
using System.Runtime.Loader;
using Xunit;

namespace Game.Tests.DebugTools
{
    /// <summary>
    /// The Release build of the game carries no debug tool (menu framework, menus, cheats, wipe, forced crashes, log
    /// console, FPS and memory monitor, frame throttle, invisible-UI switch, menu template): the types of every
    /// assembly the executable ships with are read back.
    /// </summary>
    public sealed class ReleaseBuildTests
    {
        private static readonly string[] s_ownAssemblies = { "Hunters", "Engine.Desktop", "Game", "QModules", "Modules", "Engine" };

        /// <summary>
        /// Compared with the whole full name, so renaming or moving one of these types means
        /// updating its entry here.
        /// </summary>
        private static readonly string[] s_debugOnlyTypes =
        {
            "Game.DebugMenu.ClearAllSavesMenu", "Game.DebugMenu.AddMoney", "Game.DebugMenu.UpgradesCheat", "Game.DebugMenu.HapticTester",
            "Game.PlayerProgressDebugMenu", "Engine.CrashDiagnostics", "Engine.ProcessForcedCrashes", "Engine.ForcedCrashCategory",
            "Game.FramesSlowdown", "Game.InvisibleUI", "Game.Content.DebugContent", "Game.Content.DebugMenuShowcase",
        };

        // Wherever they would be moved to.
        private static readonly string[] s_debugOnlyNames =
        {
            "ADebugMenu", "DebugMenuController", "DebugMenuLoading", "LogConsole", "FpsMemoryMonitor", "DefaultDebugMenuTemplates",
            "DebugOverlayTemplates", "DefaultContainerRegistry", "FramesSlowdown", "InvisibleUI",
        };

        [Fact]
        public void No_shipped_release_assembly_has_a_debug_tool()
        {
            string root = RepositoryRoot();
            // Must agree with the configuration and target framework of the build below; a new
            // framework version changes the last folder.
            string output = Path.Combine(root, "src", "Hunters", "bin", "Release", "net10.0");
            // Up to date when the CI has built it already; otherwise this builds the game's projects once.
            var build = Process.Start(new ProcessStartInfo("dotnet", "build src/Hunters/Hunters.csproj -c Release --nologo -v q -warnaserror")
            {
                WorkingDirectory = root,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            // Read before waiting for the exit, because a child process stalls once a redirected
            // pipe is full.
            string log = build.StandardOutput.ReadToEnd() + build.StandardError.ReadToEnd();
            build.WaitForExit();
            // The log serves as the failure message. With -warnaserror a warning fails the build
            // too.
            Assert.True(build.ExitCode == 0, log);

            // A context of its own keeps these assemblies apart from those of the same name
            // already loaded by the test run; being collectible, it can be unloaded afterwards.
            var context = new AssemblyLoadContext("release-build", isCollectible: true);
            // Raised only when a dependency was found neither in this context nor in the default
            // one. Returning null leaves it unresolved.
            context.Resolving += (ctx, name) =>
            {
                string path = Path.Combine(output, name.Name + ".dll");
                return File.Exists(path) ? ctx.LoadFromAssemblyPath(path) : null;
            };
            try
            {
                var read = new List<string>();
                var types = new List<Type>();
                foreach (string dll in Directory.GetFiles(output, "*.dll"))
                {
                    Assembly assembly = context.LoadFromAssemblyPath(dll);
                    read.Add(assembly.GetName().Name!);
                    // GetTypes throws when a type cannot be loaded, so a missing dependency fails
                    // the test instead of shortening the list.
                    types.AddRange(assembly.GetTypes());
                }
                // Except leaves the expected names that were not read; extra assemblies in the
                // folder do not matter here.
                Assert.Empty(s_ownAssemblies.Except(read));
                Assert.Contains(types, t => t.FullName == "Game.Startup.Preloading");

                // The dot in "UDM." keeps a namespace that merely begins with those letters from
                // matching. Namespace is null for types outside any namespace, hence the
                // comparison with true.
                Assert.Empty(types.Where(t => t.Namespace == "UDM" || t.Namespace?.StartsWith("UDM.", StringComparison.Ordinal) == true).Select(t => t.FullName));
                // Finds a menu by its ancestry, whatever its own name or namespace.
                Assert.DoesNotContain(types, t => DerivesFrom(t, "UDM.ADebugMenu"));
                Assert.Empty(types.Select(t => t.FullName).Intersect(s_debugOnlyTypes));
                Assert.Empty(types.Where(t => s_debugOnlyNames.Contains(t.Name)).Select(t => t.FullName));
            }
            finally
            {
                // Unloading is only requested here; it completes once nothing refers to the
                // assemblies or their types.
                context.Unload();
            }
        }

        /// <summary>
        /// Starts at the base type, so the named type itself does not count as derived, and walks
        /// up until there is no further base.
        /// </summary>
        private static bool DerivesFrom(Type type, string baseName)
        {
            for (Type? t = type.BaseType; t != null; t = t.BaseType)
            {
                if (t.FullName == baseName) return true;
            }
            return false;
        }

        /// <summary>
        /// Climbs from the folder of the test binaries to the first one holding the solution file,
        /// so the result does not depend on the current directory.
        /// </summary>
        private static string RepositoryRoot()
        {
            for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
            {
                if (File.Exists(Path.Combine(d.FullName, "Hunters.sln"))) return d.FullName;
            }
            throw new InvalidOperationException("Hunters.sln not found above " + AppContext.BaseDirectory);
        }
    }
}
