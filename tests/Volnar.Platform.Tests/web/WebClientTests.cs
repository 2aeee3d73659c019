/*
 * Checks which addresses the engine's web client accepts and how a link reaches the desktop. The
 * tests on refusal and on failed requests use a headless host, whose link list records what would
 * have been opened. The Linux test runs the real opener against a small script placed first on the
 * PATH, which is changed for the whole process and put back afterwards.
 */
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
        // An accepted link is recorded exactly once, in the normalised form of Uri; a refused one
        // leaves the list empty.
        Assert.Equal(opened ? [new Uri(url).AbsoluteUri] : Array.Empty<string>(), host.Links.Opened);
        if (!opened) Assert.True(host.Engine.Log.Contains("refused to open"));
    }

    [Theory]
    [InlineData("https://example.org/a b\"; touch x #")]
    [InlineData("http://example.org/?q=$(id)&x=`id`")]
    public void The_desktops_opener_gets_the_address_as_its_one_argument(string url)
    {
        if (!OperatingSystem.IsLinux()) return; // xdg-open is the Linux opener; the others are asked the same way
        var dir = Directory.CreateTempSubdirectory("volnar-opener-").FullName;
        var path = Environment.GetEnvironmentVariable("PATH");
        try
        {
            // A stand-in xdg-open that writes down how many arguments it got, and each of them, and then
            // renames the whole list into place: the file is there only once it is complete.
            var fake = Path.Combine(dir, "xdg-open");
            File.WriteAllText(fake, "#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > \"$0.part\" && mv \"$0.part\" \"$0.args\"\n");
            File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            // The script's folder comes first so that its xdg-open is found before an installed
            // one. The old entries stay because the script itself needs mv.
            Environment.SetEnvironmentVariable("PATH", dir + ":" + path);
            Assert.True(new SystemLinkOpener(Log.InMemory()).Open(new Uri(url)));
            var args = fake + ".args";
            // Open may return before the script has finished, so the test polls for up to 30
            // seconds. If the file never comes, reading it below fails the test.
            for (var waited = System.Diagnostics.Stopwatch.StartNew(); !File.Exists(args) && waited.Elapsed.TotalSeconds < 30;) Thread.Sleep(10);
            // The first line is the argument count. An address split at a space or run through a
            // shell would change the count or the text.
            Assert.Equal(["1", new Uri(url).AbsoluteUri], File.ReadAllLines(args));
        }
        finally
        {
            // Restored even when a check fails, since later tests in the process would inherit the
            // changed PATH.
            Environment.SetEnvironmentVariable("PATH", path);
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_get_of_an_address_that_is_not_http_fails_at_once_without_reaching_anything()
    {
        using var host = TestGame.Run(_ => { }, o => o.LogToFile = false);
        var request = host.Engine.Web.Get("ftp://example.org/file");
        // True straight after the call, with no frame run in between.
        Assert.True(request.IsDone);
        Assert.Equal(WebResult.ConnectionError, request.Result);
    }
}
