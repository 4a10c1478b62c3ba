/*
 * Checks where the desktop build takes its remote configuration from and what happens when a
 * source is unusable. DesktopRemoteConfigService.LoadAsync gets an address through
 * RemoteConfigSettings and returns an AppConfiguration, or null with a logged warning. The tests
 * use local files in a temporary folder, or addresses expected to be refused. The remaining tests
 * cover the settings alone: reading the command line, defaults and refused values.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Engine;
using Engine.Hosting;
using Game.CGS.Desktop;
using Game.CGS.RemoteConfig;
using Game.Tests.GameData.Support;
using Xunit;

namespace Game.Tests.GameData
{
    public sealed class DesktopRemoteConfigTests : IDisposable
    {
        /// <summary>
        /// xUnit builds a new instance of the class for each test case, so each case gets its own
        /// folder, made by the constructor and deleted by Dispose.
        /// </summary>
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "remote-config-tests-" + Guid.NewGuid().ToString("N"));

        public DesktopRemoteConfigTests() => Directory.CreateDirectory(_folder);

        public void Dispose() => Directory.Delete(_folder, recursive: true);

        /// <summary>
        /// The third value is a piece of text the warning must contain. These rows are static and
        /// cannot know the folder of an instance, so "@/" marks a name that Local resolves later.
        /// </summary>
        public static IEnumerable<object[]> RefusedSources() => new[]
        {
            new object[] { "nothing set", null!, "No remote configuration address is set" },
            new object[] { "a blank setting", "   ", "No remote configuration address is set" },
            new object[] { "plain http to another machine", "http://example.com/config.json", "Refused 'http://example.com/config.json'" },
            new object[] { "another scheme", "ftp://127.0.0.1/config.json", "Refused" },
            new object[] { "a file that does not exist", "@/missing.json", "there is no such file" },
            new object[] { "a file that is not JSON", "@/broken.json", "is not a JSON object of asset names" },
            new object[] { "a file that is a JSON array", "@/array.json", "is not a JSON object of asset names" },
        };

        [Theory]
        [MemberData(nameof(RefusedSources))]
        public async Task A_source_that_gives_no_configuration_is_logged_and_gives_none(string what, string? address, string logged)
        {
            // Both bad files are written for every case, though only two rows read them. One is
            // cut off; the other is valid JSON of the wrong kind.
            File.WriteAllText(Path.Combine(_folder, "broken.json"), "{\"MergeDataConfig\":");
            File.WriteAllText(Path.Combine(_folder, "array.json"), "[1,2]");
            using var log = new LogCapture();

            // A source that cannot be used must end in a null result; an exception from the await
            // would fail the test.
            AppConfiguration? config = await DesktopRemoteConfigService.LoadAsync(new RemoteConfigSettings { Address = Local(address) });

            Assert.Null(config);
            Assert.True(log.Contains(LogLevel.Warning, logged), what + "\n" + log.Dump());
        }

        [Theory]
        [InlineData("a path")]
        [InlineData("a file address")]
        public async Task A_local_file_is_read_as_the_configuration(string form)
        {
            string path = Path.Combine(_folder, "remote.json");
            // The three keys cover the three forms of a value: an object, a JSON text inside a
            // string, and null.
            File.WriteAllText(path, """{"MergeDataConfig":{"_summonPrice":77},"GameLevelConfig":"{\"_parallaxSpeed\":1.5}","Gone":null}""");
            // AbsoluteUri turns the same path into a file address, so both forms must lead to the
            // same document.
            string address = form == "a path" ? path : new Uri(path).AbsoluteUri;
            using var log = new LogCapture();

            AppConfiguration? config = await DesktopRemoteConfigService.LoadAsync(new RemoteConfigSettings { Address = address });

            Assert.NotNull(config);
            Assert.Equal("""{"_summonPrice":77}""", config!.GetJson("MergeDataConfig"));
            Assert.Equal("""{"_parallaxSpeed":1.5}""", config.GetJson("GameLevelConfig"));
            Assert.False(config.HasKey("Gone"));
            Assert.Equal("{}", config.GetJson("Gone", "{}"));
            // The document names three keys but the count is 2, because the null one is dropped.
            Assert.True(log.Contains(LogLevel.Info, "Fetched 2 configuration keys"), log.Dump());
        }

        [Fact]
        public async Task A_document_larger_than_the_limit_is_refused()
        {
            string path = Path.Combine(_folder, "big.json");
            // The text is 6 + 2000 + 2 = 2008 bytes, over the limit of 1000 set below. It is valid
            // JSON, so only its size can be the reason for refusal.
            File.WriteAllText(path, "{\"A\":\"" + new string('x', 2000) + "\"}");
            using var log = new LogCapture();

            AppConfiguration? config = await DesktopRemoteConfigService.LoadAsync(new RemoteConfigSettings { Address = path, MaxDocumentBytes = 1000 });

            Assert.Null(config);
            Assert.True(log.Contains(LogLevel.Warning, "has more than 1000 bytes"), log.Dump());
        }

        /// <summary>
        /// A null expectation means the option is absent. When it is given twice, the later value
        /// counts in either spelling: "a" followed by "=b" gives b.
        /// </summary>
        [Theory]
        [InlineData("no option", new string[] { "--frames", "5" }, null)]
        [InlineData("option and value", new[] { "--remote-config", "https://cfg.example/a.json" }, "https://cfg.example/a.json")]
        [InlineData("option=value", new[] { "--remote-config=/tmp/a.json" }, "/tmp/a.json")]
        [InlineData("the last one wins", new[] { "--remote-config", "a", "--remote-config=b" }, "b")]
        public void The_command_line_names_the_source(string what, string[] args, string? expected)
        {
            Assert.True(expected == RemoteConfigSettings.ReadCommandLine(args), what);

            // Starting from a known address shows that a command line without the option leaves
            // the setting alone instead of clearing it.
            var settings = new RemoteConfigSettings { Address = "kept" };
            settings.ApplyCommandLine(args);
            Assert.Equal(expected ?? "kept", settings.Address);
        }

        [Fact]
        public void Settings_refuse_a_missing_value_and_a_time_out_that_is_not_positive()
        {
            // Here the option is the last argument, so no value follows it, which is an error and
            // not the same as leaving the option out.
            Assert.Throws<ArgumentException>(() => RemoteConfigSettings.ReadCommandLine(new[] { "--remote-config" }));
            // The exception comes from setting the property, so a bad time-out is caught before
            // any load starts.
            Assert.Throws<ArgumentOutOfRangeException>(() => new RemoteConfigSettings { Timeout = TimeSpan.Zero });
            Assert.Equal(TimeSpan.FromSeconds(10), new RemoteConfigSettings().Timeout);
            Assert.True(string.IsNullOrEmpty(new RemoteConfigSettings().Address));
        }

        /// <summary>
        /// Dropping both marker characters turns "@/missing.json" into "missing.json" under the
        /// folder. With the slash left on, Path.Combine would take the name as rooted and ignore
        /// the folder. Null and other addresses pass through unchanged.
        /// </summary>
        private string? Local(string? address) =>
            address != null && address.StartsWith('@') ? Path.Combine(_folder, address[2..]) : address;
    }
}
