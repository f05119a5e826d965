/*
 * Checks how the data folder is chosen from an option, an XDG folder and a home folder, and how it
 * is then prepared on disk. The choice is tested with plain strings, while the preparation works
 * under a temporary root.
 */
namespace Quillmarch.Desktop.Tests;

public sealed class DataFolderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"qm-data-{Guid.NewGuid():N}");

    /// <summary>
    /// A blank option counts as none, and a relative or empty XDG value is passed over in favour of
    /// .local/share under home.
    /// </summary>
    [Theory]
    [InlineData("/opt/save", "/xdg", "/home/p", "/opt/save")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/Quillmarch")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/Quillmarch")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/Quillmarch")]
    [InlineData("  ", null, "/home/p", "/home/p/.local/share/Quillmarch")]
    public void The_option_wins_then_an_absolute_xdg_folder_then_home(string? option, string? xdg, string home, string expected)
        => Assert.Equal(expected, DataFolder.Resolve(option, xdg, home));

    [Fact]
    public void A_relative_option_is_made_absolute()
        => Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", null, "/home/p"));

    [Fact]
    public void Without_a_home_the_temporary_folder_is_used()
        => Assert.StartsWith(Path.GetTempPath(), DataFolder.Resolve(null, null, ""));

    [Fact]
    public void Preparing_creates_the_folder_and_its_logs_folder_and_leaves_no_probe()
    {
        var folder = Path.Combine(_root, "deep", "data");

        Assert.True(DataFolder.TryPrepare(folder, out _));

        Assert.True(Directory.Exists(Path.Combine(folder, "logs")));
        // The logs folder must be the one entry, so a probe file left behind would make two and
        // fail.
        Assert.Single(Directory.EnumerateFileSystemEntries(folder));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_says_why()
    {
        Directory.CreateDirectory(_root);
        // A plain file stands where a parent folder is needed, so creation fails whatever rights
        // the test runs with.
        var blocker = Path.Combine(_root, "file");
        File.WriteAllText(blocker, "");

        Assert.False(DataFolder.TryPrepare(Path.Combine(blocker, "data"), out string problem));
        Assert.NotEmpty(problem);
    }

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }
}
