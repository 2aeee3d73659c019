/*
 * Checks AppVersion.IsLater on pairs of version texts: parts compare as numbers, so 1.10.0 is
 * later than 1.9.0, a missing part counts as zero, and text that is no version, or a part too
 * large for an int, gives false.
 */
using Volnar.Platform.Core;

namespace Volnar.Platform.Tests.Core;

public class AppVersionTests
{
    [Theory]
    [InlineData("1.0.1", "1.0.0", true)]
    [InlineData("1.10.0", "1.9.0", true)]
    [InlineData("2.0", "1.9.9", true)]
    [InlineData("2.0.0-beta", "1.9.9", true)]
    [InlineData("1.0.0", "1.0.0", false)]
    [InlineData("1.0", "1.0.0", false)]
    [InlineData("1.0.0+abc", "1.0.0", false)]
    [InlineData("0.9.9", "1.0.0", false)]
    [InlineData("", "1.0.0", false)]
    [InlineData("not a version", "1.0.0", false)]
    [InlineData("99999999999.0", "1.0.0", false)]
    public void A_version_is_later_only_by_its_numbered_parts(string other, string version, bool later) =>
        Assert.Equal(later, AppVersion.IsLater(other, version));
}
