/*
 * Pins down which addresses SystemBrowser.IsOpenable accepts: absolute http and https ones pass,
 * while other schemes, relative paths, text that looks like a command-line option, empty text and
 * null are refused.
 */
using Velmora.Desktop.Hosting;

namespace Velmora.Desktop.Tests.Hosting;

public sealed class SystemBrowserTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://127.0.0.1:47600/site/store", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("-x http://a/", false)]
    [InlineData("relative/page", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("mailto:someone@example.org", false)]
    public void Only_web_addresses_are_opened(string? address, bool openable) => Assert.Equal(openable, SystemBrowser.IsOpenable(address));
}
