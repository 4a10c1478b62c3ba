using System;
using Engine;

namespace Game.UI
{
    /// <summary>
    /// Where the maker's legal pages live: a secure base address (a setting, overridable from the data files) and the
    /// fixed paths. Only an absolute https address on that host is ever opened.
    /// </summary>
    public sealed class LegalPagesConfig : DataAsset
    {
        public const string DefaultBaseAddress = "https://hunters-game.example.org";

        private string _baseAddress = DefaultBaseAddress;

        public string BaseAddress
        {
            get => _baseAddress;
            set => _baseAddress = value ?? string.Empty;
        }

        /// <summary>The configuration in use; the start-up may replace it with the authored one.</summary>
        public static LegalPagesConfig Current { get; set; } = new() { name = "LegalPagesConfig" };
    }

    public static class LegalPages
    {
        public const string TermsPath = "/terms";
        public const string PrivacyPath = "/privacy";

        /// <summary>The page's address when the base address is a valid https address; none otherwise.</summary>
        public static Uri? Resolve(string path)
        {
            string baseAddress = LegalPagesConfig.Current.BaseAddress;
            if (!Uri.TryCreate(baseAddress, UriKind.Absolute, out Uri? root) || root.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(root.Host))
            {
                return null;
            }
            if (!Uri.TryCreate(root, path, out Uri? page) || page.Scheme != Uri.UriSchemeHttps ||
                !string.Equals(page.Host, root.Host, StringComparison.OrdinalIgnoreCase))
            {
                return null;
            }
            return page;
        }

        /// <summary>Opens one of the legal pages; a bad setting or a failing browser is logged, never thrown.</summary>
        public static bool Open(string path)
        {
            Uri? page = Resolve(path);
            if (page == null)
            {
                Debug.LogWarning("[Legal] The legal pages' address is not a secure web address: '" + LegalPagesConfig.Current.BaseAddress + "'");
                return false;
            }
            return SystemBrowser.Current.Open(page);
        }
    }
}
