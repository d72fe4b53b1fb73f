/*
 * Checks where the player's files go: how the Linux path is chosen, how the folder is made, and
 * which names FilePath accepts. Tests that touch the disk work inside a TempFolder, which removes
 * everything at the end. A folder that cannot be made is reported through Problem, while a bad
 * file name throws.
 */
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
        // Both values are passed in, so the environment is not read. An unset, empty or relative
        // XDG path falls back to .local/share under the home folder.
        Assert.Equal(expected, UserDataFolder.LinuxPath(xdgDataHome, home));
    }

    [Fact]
    public void A_chosen_folder_is_created_when_missing()
    {
        using var temp = new TempFolder();
        // Two levels are missing, so the constructor has to create the parent as well.
        var path = Path.Combine(temp.Path, "nested", "Duskwalk");

        var folder = new UserDataFolder(path);

        Assert.True(Directory.Exists(path));
        Assert.Equal(Path.Combine(path, "prefs.json"), folder.FilePath("prefs.json"));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_said_and_the_game_goes_on_without_it()
    {
        using var temp = new TempFolder();
        // A file where a parent folder should be: as a read-only disk does, it refuses the folder even to root.
        var blocker = Path.Combine(temp.Path, "data");
        File.WriteAllText(blocker, "");

        var folder = new UserDataFolder(Path.Combine(blocker, "Duskwalk"));

        Assert.False(Directory.Exists(folder.Path));
        // Only the start and end are compared, because the reason in the parentheses depends on
        // the system.
        Assert.StartsWith($"The folder for the player's files, '{folder.Path}', cannot be made (", folder.Problem);
        Assert.EndsWith("); nothing is saved this run.", folder.Problem);
        Assert.Null(new UserDataFolder(temp.Path).Problem);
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

        // The name is checked before any file is touched, and ".." is refused although it holds no
        // separator.
        var e = Assert.Throws<ArgumentException>(() => folder.FilePath(name));
        Assert.Contains($"'{name}' is not a plain file name", e.Message);
    }
}
