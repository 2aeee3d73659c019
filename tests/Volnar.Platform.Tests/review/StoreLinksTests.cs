/*
 * Checks how store links are built, read back and opened. Opened addresses are collected in the
 * host's Links.Opened, so the tests compare that list. A details link becomes a web address, and a
 * refused link leaves the list empty and a line in the log.
 */
using Volnar.Platform.Review;

namespace Volnar.Platform.Tests.Review;

public class StoreLinksTests
{
    [Fact]
    public void The_details_link_uses_the_store_scheme_and_the_application_id() =>
        Assert.Equal("market://details?id=com.volnar.simulator", StoreLinks.Details("com.volnar.simulator"));

    [Fact]
    public void A_details_link_opens_the_store_web_page_in_the_browser()
    {
        using var host = ReviewFixture.Open();
        Assert.True(StoreLinks.Open(host.Engine, StoreLinks.Details(host.Engine.Device.ApplicationId)));
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.volnar.simulator"], host.Links.Opened);
    }

    /// <summary>
    /// The cases differ from a details link in one way each: another action, no id parameter, an
    /// empty id, the web address itself, and text with no scheme.
    /// </summary>
    [Theory]
    [InlineData("market://search?q=volnar")]
    [InlineData("market://details?name=com.volnar.simulator")]
    [InlineData("market://details?id=")]
    [InlineData("https://play.google.com/store/apps/details?id=com.volnar.simulator")]
    [InlineData("not a link")]
    public void Any_other_link_is_refused_with_a_log_line(string link)
    {
        using var host = ReviewFixture.Open();
        Assert.False(StoreLinks.Open(host.Engine, link));
        Assert.Empty(host.Links.Opened);
        Assert.True(host.Engine.Log.Contains("is not a details link"));
    }

    [Fact]
    public void An_identifier_with_link_characters_cannot_change_the_address()
    {
        using var host = ReviewFixture.Open();
        // Unescaped, the & would start a second parameter and the # a fragment; escaped as %26,
        // %3D and %23 they stay inside the one id.
        var link = StoreLinks.Details("a&id=evil#x");
        Assert.Equal("a&id=evil#x", StoreLinks.ApplicationOf(link));
        StoreLinks.Open(host.Engine, link);
        Assert.Equal(["https://play.google.com/store/apps/details?id=a%26id%3Devil%23x"], host.Links.Opened);
    }
}
