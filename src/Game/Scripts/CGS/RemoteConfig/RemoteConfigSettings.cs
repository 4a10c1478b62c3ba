using System;
using System.Collections.Generic;

namespace Game.CGS.RemoteConfig
{
    /// <summary>
    /// Where the remote configuration comes from: an https address (plain http only to this machine) or a local JSON
    /// file. The executable sets <see cref="Current"/> from its command line; nothing set means no fetch.
    /// </summary>
    public sealed class RemoteConfigSettings
    {
        public const string CommandLineOption = "--remote-config";

        /// <summary>The game's own configuration address; this build ships without a server.</summary>
        public const string ConfiguredAddress = "";

        public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

        private TimeSpan _timeout = DefaultTimeout;

        /// <summary>The settings the desktop remote configuration reads at every fetch.</summary>
        public static RemoteConfigSettings Current { get; set; } = new();

        /// <summary>A URL or a file path; null or blank for none.</summary>
        public string? Address { get; set; } = ConfiguredAddress;

        /// <summary>How long a fetch may take before it counts as failed.</summary>
        public TimeSpan Timeout
        {
            get => _timeout;
            set => _timeout = value > TimeSpan.Zero ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The time-out must be positive.");
        }

        /// <summary>Most bytes a configuration document may have.</summary>
        public int MaxDocumentBytes { get; set; } = 4 * 1024 * 1024;

        /// <summary>The value of "--remote-config VALUE" or "--remote-config=VALUE", the last one given; null when absent.</summary>
        public static string? ReadCommandLine(IReadOnlyList<string> args)
        {
            ArgumentNullException.ThrowIfNull(args);
            string? value = null;
            for (int i = 0; i < args.Count; i++)
            {
                string a = args[i];
                if (string.Equals(a, CommandLineOption, StringComparison.Ordinal))
                {
                    if (i + 1 >= args.Count) throw new ArgumentException(CommandLineOption + " needs a URL or a file.", nameof(args));
                    value = args[++i];
                }
                else if (a.StartsWith(CommandLineOption + "=", StringComparison.Ordinal))
                {
                    value = a[(CommandLineOption.Length + 1)..];
                }
            }
            return value;
        }

        /// <summary>Takes the address from the command line when it names one.</summary>
        public void ApplyCommandLine(IReadOnlyList<string> args)
        {
            string? value = ReadCommandLine(args);
            if (value != null) Address = value;
        }
    }
}
