/*
 * Checks how a version string is derived: the part from the plus sign on is cut, and a null, empty
 * or metadata-only input gives the fallback 0.0.0.
 */
using Hordebreak.Engine.Platform;

namespace Hordebreak.Engine.Tests.Platform;

public class ApplicationVersionTests
{
    [Theory]
    [InlineData("1.4.2+9f3c2a1d", "1.4.2")]
    [InlineData("1.4.2-beta.3+9f3c2a1d", "1.4.2-beta.3")]
    [InlineData("1.4.2", "1.4.2")]
    [InlineData("+9f3c2a1d", "0.0.0")]
    [InlineData("", "0.0.0")]
    [InlineData(null, "0.0.0")]
    public void The_build_metadata_is_cut_and_nothing_falls_back(string? informational, string expected)
    {
        Assert.Equal(expected, ApplicationVersion.FromInformationalVersion(informational));
    }

    [Fact]
    public void An_assembly_reports_its_own_informational_version()
    {
        // The engine is built by the same SDK as the game, so it carries an informational version too.
        var version = ApplicationVersion.FromAssembly(typeof(ApplicationVersion).Assembly);

        // Differing from the fallback shows that a real version was found in the assembly. A null
        // assembly gives the fallback instead of throwing.
        Assert.NotEqual(ApplicationVersion.Fallback, version);
        Assert.DoesNotContain('+', version);
        Assert.Equal(ApplicationVersion.Fallback, ApplicationVersion.FromAssembly(null));
    }
}
