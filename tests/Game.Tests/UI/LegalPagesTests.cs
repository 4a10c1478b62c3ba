/*
 * Checks which legal page addresses may be opened and that the two legal buttons open theirs. Both
 * tests put a recording browser into the static SystemBrowser.Current, and the first also swaps
 * LegalPagesConfig.Current. These statics outlive a test, so each test saves the old value before
 * its try block and restores it in finally.
 */
using System;
using System.Collections.Generic;
using Engine;
using Engine.UI;
using Game.UI;
using Xunit;

namespace Game.Tests.UI
{
    public sealed class LegalPagesTests
    {
        /// <summary>
        /// Opens nothing and reports success every time, so a false result from LegalPages.Open in
        /// the first test comes from the refused address, not from the browser.
        /// </summary>
        private sealed class FakeBrowser : ISystemBrowser
        {
            public readonly List<string> Opened = new();

            public bool Open(Uri address)
            {
                Opened.Add(address.AbsoluteUri);
                return true;
            }
        }

        [Theory]
        [InlineData("a secure base address", "https://maker.example.org", "/terms", "https://maker.example.org/terms")]
        [InlineData("a base address with a path keeps only the host's page", "https://maker.example.org/app/", "/privacy", "https://maker.example.org/privacy")]
        [InlineData("plain http is refused", "http://maker.example.org", "/terms", null)]
        [InlineData("a relative base is refused", "maker.example.org", "/terms", null)]
        [InlineData("another scheme is refused", "file:///etc/passwd", "/terms", null)]
        [InlineData("an empty base is refused", "", "/terms", null)]
        public void Only_absolute_https_pages_on_the_configured_host_are_opened(string name, string baseAddress, string path, string? expected)
        {
            _ = name;
            LegalPagesConfig before = LegalPagesConfig.Current;
            ISystemBrowser browserBefore = SystemBrowser.Current;
            var browser = new FakeBrowser();
            try
            {
                LegalPagesConfig.Current = new LegalPagesConfig { BaseAddress = baseAddress };
                SystemBrowser.Current = browser;
                Assert.Equal(expected, LegalPages.Resolve(path)?.AbsoluteUri);
                Assert.Equal(expected != null, LegalPages.Open(path));
                // A refused address must not reach the browser at all, so the recorded count is
                // checked as well as the returned value.
                Assert.Equal(expected == null ? 0 : 1, browser.Opened.Count);
            }
            finally
            {
                LegalPagesConfig.Current = before;
                SystemBrowser.Current = browserBefore;
            }
        }

        [Fact]
        public void The_legal_buttons_open_their_pages_while_enabled()
        {
            ISystemBrowser browserBefore = SystemBrowser.Current;
            var browser = new FakeBrowser();
            SystemBrowser.Current = browser;
            try
            {
                // Declared inside the try block, so the scene and its buttons are disposed before
                // finally puts the previous browser back.
                using var scene = new GameUiScene();
                Button terms = UIFactory.CreateButton("Terms", scene.Canvas.transform, null, "Terms");
                terms.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-300f, 0f), new Vector2(200f, 100f));
                terms.gameObject.AddComponent<TermsOfServiceButton>();
                Button privacy = UIFactory.CreateButton("Privacy", scene.Canvas.transform, null, "Privacy");
                privacy.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(300f, 0f), new Vector2(200f, 100f));
                privacy.gameObject.AddComponent<PrivacyPolicyButton>();
                scene.Tap(terms.rectTransform);
                scene.Tap(privacy.rectTransform);
                // The recorded list is compared in tap order, which also shows that one tap opens
                // one page and that neither button opens the other's.
                Assert.Equal(new[] { TermsOfServiceButton.TermsOfServiceURL, PrivacyPolicyButton.PrivacyPolicyURL }, browser.Opened);
                Assert.EndsWith("/terms", TermsOfServiceButton.TermsOfServiceURL, StringComparison.Ordinal);
            }
            finally
            {
                SystemBrowser.Current = browserBefore;
            }
        }
    }
}
