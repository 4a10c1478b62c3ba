/*
 * Checks that the window title is the host's own Title when one is set, and the engine's
 * ProductName when Title is null.
 */
using Xunit;

namespace Engine.Desktop.Tests
{
    public sealed class WindowTitleTests
    {
        [Theory]
        [InlineData("no title given shows the product's name", null, "Other Game", "Other Game")]
        [InlineData("a title given wins over the product's name", "Level editor", "Other Game", "Level editor")]
        public void The_window_is_titled_by_the_host(string description, string? title, string productName, string expected)
        {
            var options = new DesktopHostOptions { Title = title };
            Assert.True(expected == options.WindowTitle(new EngineOptions { ProductName = productName }), description);
        }
    }
}
