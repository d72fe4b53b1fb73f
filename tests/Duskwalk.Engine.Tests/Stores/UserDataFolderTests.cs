using Duskwalk.Engine.Stores;

namespace Duskwalk.Engine.Tests.Stores;

public sealed class UserDataFolderTests
{
    [Theory]
    [InlineData("/data/xdg", "/home/ann", "/data/xdg/Duskwalk")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/Duskwalk")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/Duskwalk")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/Duskwalk")]
    public void On_linux_the_folder_follows_the_xdg_rules(string? xdgDataHome, string home, string expected)
    {
        Assert.Equal(expected, UserDataFolder.LinuxPath(xdgDataHome, home));
    }

    [Fact]
    public void A_chosen_folder_is_created_when_missing()
    {
        using var temp = new TempFolder();
        var path = Path.Combine(temp.Path, "nested", "Duskwalk");

        var folder = new UserDataFolder(path);

        Assert.True(Directory.Exists(path));
        Assert.Equal(Path.Combine(path, "prefs.json"), folder.FilePath("prefs.json"));
    }

    [Theory]
    [InlineData("../prefs.json")]
    [InlineData("sub/prefs.json")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData("")]
    public void Only_plain_file_names_are_placed_in_the_folder(string name)
    {
        using var temp = new TempFolder();
        var folder = new UserDataFolder(temp.Path);

        var e = Assert.Throws<ArgumentException>(() => folder.FilePath(name));
        Assert.Contains($"'{name}' is not a plain file name", e.Message);
    }
}
