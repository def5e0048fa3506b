/*
 * Checks how a stamped version string splits into version and build number, and that a new host
 * reports the running build's own pair.
 */
using Engine.Platform;

namespace Engine.Tests.Core;

public sealed class BuildVersionTests
{
    [Theory]
    [InlineData("1.0.0.1", "1.0.0", "1")]
    [InlineData("1.2.0.42+baa988f39873f1cfa6be90ac5647c4b1c2b2d5ad", "1.2.0", "42")]
    [InlineData("2.0.0.7-rc.1+abc", "2.0.0-rc.1", "7")]
    [InlineData("1.2.0", "1.2.0", "0")]
    [InlineData("1.2.0-beta", "1.2.0-beta", "0")]
    [InlineData("1.2.0.x", "1.2.0.x", "0")]
    public void The_fourth_number_of_the_version_property_is_the_build_number_and_the_source_revision_is_left_out(string stamped, string version, string build) =>
        Assert.Equal((version, build), BuildVersion.Parse(stamped));

    [Fact]
    public void A_host_reports_the_builds_version_unless_told_another()
    {
        using var host = TestHosts.Create();
        Assert.Equal((BuildVersion.Version, BuildVersion.BuildNumber), (host.Application.Version, host.Application.BuildNumber));
        // Parse gives "0" when there is no fourth number, so this fails for a build stamped
        // without one.
        Assert.NotEqual("0", BuildVersion.BuildNumber);
    }
}
