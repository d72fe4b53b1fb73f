namespace Duskwalk;

/// <summary>
/// Finds the content folder: the one named on the command line, else content/ next to the program (a
/// published build), else the first content/ found walking up from the current folder and then from the
/// program's folder (a run from the repository, where the build output lies under bin/).
/// </summary>
public static class ContentLocator
{
    public const string FolderName = "content";

    public static string Find(string? named, string programFolder, string currentFolder)
    {
        if (named is not null)
        {
            var full = Path.GetFullPath(named, currentFolder);
            if (!Directory.Exists(full))
                throw new LaunchException($"content folder '{full}' does not exist");
            return full;
        }

        var beside = Path.Combine(programFolder, FolderName);
        if (Directory.Exists(beside))
            return beside;
        return WalkUp(currentFolder) ?? WalkUp(programFolder)
            ?? throw new LaunchException($"no {FolderName}/ folder found next to {programFolder} or above {currentFolder}; name one with --content DIR");
    }

    private static string? WalkUp(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(candidate))
                return candidate;
        }

        return null;
    }
}
