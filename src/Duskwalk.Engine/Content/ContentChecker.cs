/*
 * Loads a content folder into a throwaway scene and turns the outcome into printed lines and an
 * exit code. A load ends in one of two ways: it returns, perhaps with playable errors, or it
 * throws a ContentException. Both print errors before warnings and finish with a summary line.
 */
using System.Reflection;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Content;

/// <summary>The content check behind the command line's --check: load everything, run nothing, print every finding.</summary>
public static class ContentChecker
{
    /// <summary>Prints every warning and error of the content in <paramref name="folder"/>; 0 when there is no error, otherwise 1.</summary>
    public static int Check(string folder, IEnumerable<Assembly> assemblies, TextWriter output)
    {
        // Without this test the loader would throw DirectoryNotFoundException, which the catch
        // below does not handle.
        if (!Directory.Exists(folder))
        {
            output.WriteLine($"{folder}: expected a content folder, there is none");
            return 1;
        }

        try
        {
            var loaded = new ContentLoader(assemblies).Load(folder, new Scene(), adoptScene: false);
            foreach (var error in loaded.PlayableErrors)
                output.WriteLine(error);
            foreach (var warning in loaded.Warnings)
                output.WriteLine(warning);
            // Playable errors let the load return, yet they still fail the check.
            if (loaded.PlayableErrors.Count > 0)
            {
                output.WriteLine($"Content checked: {Count(loaded.PlayableErrors.Count, "error")}, {Count(loaded.Warnings.Count, "warning")}.");
                return 1;
            }

            output.WriteLine($"Content checked: {loaded.FileCount} files, no errors, {Count(loaded.Warnings.Count, "warning")}.");
            return 0;
        }
        catch (ContentException e)
        {
            // This list already includes the playable errors, merged in before the throw.
            foreach (var error in e.Errors)
                output.WriteLine(error);
            foreach (var warning in e.Warnings)
                output.WriteLine(warning);
            output.WriteLine($"Content checked: {Count(e.Errors.Count, "error")}, {Count(e.Warnings.Count, "warning")}.");
            return 1;
        }
    }

    private static string Count(int n, string what) => n == 1 ? $"1 {what}" : $"{n} {what}s";
}
