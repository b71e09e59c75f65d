/*
 * Checks how DataFolder picks the data folder from command-line options or, on Linux, from
 * XDG_DATA_HOME and HOME, which a dictionary supplies in place of the real environment.
 */
namespace Mossbell.Tests.Platform;

public class DataFolderTests
{
    [Fact]
    public void Data_dir_option_wins_and_the_folder_is_created()
    {
        // The extra "nested" level makes Resolve create a missing parent too, and the cleanup
        // deletes that parent with everything in it.
        var dir = Path.Combine(Path.GetTempPath(), "mossbell-dir-" + Guid.NewGuid().ToString("N"), "nested");
        try
        {
            Assert.Equal(dir, DataFolder.Resolve(new[] { "--headless", "--data-dir", dir }));
            Assert.True(Directory.Exists(dir));
            Assert.Equal(dir, DataFolder.Resolve(new[] { "--data-dir=" + dir }));
        }
        finally { Directory.Delete(Path.GetDirectoryName(dir)!, true); }
    }

    [Fact]
    public void Data_dir_without_a_folder_is_an_error()
    {
        Assert.Throws<ArgumentException>(() => DataFolder.Resolve(new[] { "--data-dir" }));
    }

    [Theory]
    [InlineData("/xdg", "/xdg/Mossbell")]
    [InlineData(null, "/home/p/.local/share/Mossbell")]
    [InlineData("relative/path", "/home/p/.local/share/Mossbell")]
    public void On_linux_the_folder_follows_xdg_data_home(string? xdg, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        // A relative XDG_DATA_HOME is treated like an unset one, so both fall back to .local/share
        // under HOME.
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/p", ["XDG_DATA_HOME"] = xdg };
        Assert.Equal(expected, DataFolder.PlatformDefault(k => env.GetValueOrDefault(k)));
    }
}
