/*
 * Checks which addresses DesktopUrlOpener accepts, and that a refused one gives false and a
 * message on the error writer passed to the constructor.
 */
using Rickshaw.Desktop.Host;

namespace Rickshaw.Tests.Desktop;

public sealed class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("https://play.example.com/store/apps/details?id=a.b.c", true)]
    [InlineData("https://example.com/a;rm -rf ~", false)]
    [InlineData("http://example.com", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_https_addresses_are_opened(string? url, bool openable) =>
        Assert.Equal(openable, DesktopUrlOpener.IsOpenable(url));

    [Fact]
    public async Task A_refused_address_is_reported_and_nothing_is_started()
    {
        var errors = new StringWriter();

        var opening = new DesktopUrlOpener(errors).Open("http://example.com");

        // Looked at before the await, so the refusal must be decided within Open itself and not on
        // a later turn.
        Assert.True(opening.IsCompleted);
        Assert.False(await opening);

        // The answer false alone would not tell a refusal from a browser that failed to start.
        Assert.Contains("refused", errors.ToString());
    }
}
