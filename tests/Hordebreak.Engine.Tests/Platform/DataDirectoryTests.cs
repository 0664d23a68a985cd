using Hordebreak.Engine.Platform;

namespace Hordebreak.Engine.Tests.Platform;

public class DataDirectoryTests
{
    /// <summary>
    /// An override is taken as it stands, while the variables get a suffix: "/xdg" becomes
    /// "/xdg/hordebreak". A relative XDG value counts as unset, so "relative/data" with HOME
    /// "/home/ash" ends at "/home/ash/.local/share/hordebreak".
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string> Cases => new()
    {
        // case, override, XDG_DATA_HOME, HOME, expected
        { "override wins over both variables", "/srv/hb-data", "/xdg", "/home/ash", "/srv/hb-data" },
        { "XDG set", null, "/xdg", "/home/ash", "/xdg/hordebreak" },
        { "XDG empty falls back to HOME", null, "", "/home/ash", "/home/ash/.local/share/hordebreak" },
        { "XDG relative is ignored", null, "relative/data", "/home/ash", "/home/ash/.local/share/hordebreak" },
        { "HOME only", null, null, "/home/ash", "/home/ash/.local/share/hordebreak" },
        { "empty override is no override", "", "/xdg", "/home/ash", "/xdg/hordebreak" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolves_the_data_directory(string @case, string? overridePath, string? xdg, string? home, string expected)
    {
        var environment = Environment(("XDG_DATA_HOME", xdg), ("HOME", home));

        // The case name only labels the row in the test report.
        _ = @case;
        Assert.Equal(expected, DataDirectory.Resolve(overridePath, environment));
    }

    [Theory]
    [InlineData(null, "/appdata/hordebreak")]
    [InlineData("/home/ash", "/home/ash/.local/share/hordebreak")]
    public void The_local_application_data_folder_serves_where_there_is_no_home(string? home, string expected)
    {
        // A Windows desktop sets LOCALAPPDATA and neither of the others; a home with saves in it keeps them.
        var environment = Environment(("HOME", home), ("LOCALAPPDATA", "/appdata"));

        Assert.Equal(System.IO.Path.GetFullPath(expected), System.IO.Path.GetFullPath(DataDirectory.Resolve(null, environment)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not/absolute")]
    public void Without_any_usable_location_resolution_fails_with_a_hint(string? home)
    {
        var error = Assert.Throws<InvalidOperationException>(
            () => DataDirectory.Resolve(null, Environment(("HOME", home))));
        // The message must name the command-line option, since that is the user's way out when no
        // location can be found.
        Assert.Contains("--data-dir", error.Message);
    }

    [Fact]
    public void The_directory_is_made_on_first_use_not_when_resolved()
    {
        using var temp = new TempDirectory();
        var path = temp.Combine("nested", "data");

        var dataDirectory = new DataDirectory(path);
        Assert.False(Directory.Exists(path));

        Assert.Equal(path, dataDirectory.EnsureExists());
        Assert.True(Directory.Exists(path));
    }

    /// <summary>
    /// A name that is not listed makes FirstOrDefault return a default tuple, whose Value is null,
    /// so an unlisted variable and one listed with null look the same.
    /// </summary>
    private static Func<string, string?> Environment(params (string Name, string? Value)[] variables) =>
        name => variables.FirstOrDefault(v => v.Name == name).Value;
}
