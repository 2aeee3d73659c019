using Volnar.Platform.Core;
using Volnar.Platform.Web;

namespace Volnar.Platform.Tests.Web;

public class WebClientTests
{
    [Theory]
    [InlineData("https://example.org/games?id=1", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=com.volnar", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_http_and_https_links_are_opened_and_each_as_one_address(string url, bool opened)
    {
        using var host = TestGame.Run(_ => { }, o => o.LogToFile = false);
        Assert.Equal(opened, host.Engine.Web.OpenLink(url));
        Assert.Equal(opened ? [new Uri(url).AbsoluteUri] : Array.Empty<string>(), host.Links.Opened);
        if (!opened) Assert.True(host.Engine.Log.Contains("refused to open"));
    }

    [Fact]
    public void A_get_of_an_address_that_is_not_http_fails_at_once_without_reaching_anything()
    {
        using var host = TestGame.Run(_ => { }, o => o.LogToFile = false);
        var request = host.Engine.Web.Get("ftp://example.org/file");
        Assert.True(request.IsDone);
        Assert.Equal(WebResult.ConnectionError, request.Result);
    }
}
