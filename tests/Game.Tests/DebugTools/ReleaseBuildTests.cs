using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Reflection;
using System.Runtime.Loader;
using Xunit;

namespace Game.Tests.DebugTools
{
    /// <summary>The Release build of the game carries no debug menu, cheat, wipe or forced crash: its types are read back.</summary>
    public sealed class ReleaseBuildTests
    {
        private static readonly string[] s_debugOnlyTypes =
        {
            "Game.DebugMenu.ClearAllSavesMenu", "Game.DebugMenu.AddMoney", "Game.DebugMenu.UpgradesCheat", "Game.DebugMenu.HapticTester",
            "Game.PlayerProgressDebugMenu", "Engine.CrashDiagnostics", "Engine.ProcessForcedCrashes",
        };

        [Fact]
        public void The_release_assemblies_have_no_debug_menu_types_and_no_forced_crashes()
        {
            string root = RepositoryRoot();
            string output = Path.Combine(root, "src", "Game", "bin", "Release", "net10.0");
            // Up to date when the CI has built it already; otherwise this builds just the game's projects once.
            var build = Process.Start(new ProcessStartInfo("dotnet", "build src/Game/Game.csproj -c Release --nologo -v q -warnaserror")
            {
                WorkingDirectory = root,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            string log = build.StandardOutput.ReadToEnd() + build.StandardError.ReadToEnd();
            build.WaitForExit();
            Assert.True(build.ExitCode == 0, log);

            var context = new AssemblyLoadContext("release-build", isCollectible: true);
            context.Resolving += (ctx, name) =>
            {
                string path = Path.Combine(output, name.Name + ".dll");
                return File.Exists(path) ? ctx.LoadFromAssemblyPath(path) : null;
            };
            try
            {
                Assembly game = context.LoadFromAssemblyPath(Path.Combine(output, "Game.dll"));
                Assembly engine = context.LoadFromAssemblyPath(Path.Combine(output, "Engine.dll"));
                Type[] types = game.GetTypes().Concat(engine.GetTypes()).ToArray();

                Assert.Contains(types, t => t.FullName == "Game.Startup.Preloading");
                Assert.DoesNotContain(types, t => DerivesFrom(t, "UDM.ADebugMenu"));
                Assert.Empty(types.Select(t => t.FullName).Intersect(s_debugOnlyTypes));
                Assert.DoesNotContain(types, t => t.FullName == "Engine.ForcedCrashCategory");
            }
            finally
            {
                context.Unload();
            }
        }

        private static bool DerivesFrom(Type type, string baseName)
        {
            for (Type? t = type.BaseType; t != null; t = t.BaseType)
            {
                if (t.FullName == baseName) return true;
            }
            return false;
        }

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
