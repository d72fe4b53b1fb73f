namespace Duskwalk.Engine.Content;

/// <summary>Everything a load found, in the order found. Loading goes on after an error, to find the rest.</summary>
internal sealed class Diagnostics
{
    public List<ContentMessage> Errors { get; } = [];

    public List<ContentMessage> Warnings { get; } = [];

    /// <param name="cause">The fault this one follows from, when there is one.</param>
    public void Error(Location at, string text, Location? cause = null) =>
        Errors.Add(new ContentMessage(ContentSeverity.Error, at.Path, at.Line, at.Column, text) { Cause = cause });

    public void Warning(Location at, string text, Location? cause = null) =>
        Warnings.Add(new ContentMessage(ContentSeverity.Warning, at.Path, at.Line, at.Column, text) { Cause = cause });

    /// <summary>The first error reported in <paramref name="path"/> since error number <paramref name="from"/>, if any.</summary>
    public Location? FirstErrorIn(string path, int from)
    {
        for (var i = from; i < Errors.Count; i++)
            if (Errors[i].Path == path)
                return new Location(path, Errors[i].Line, Errors[i].Column);
        return null;
    }
}
