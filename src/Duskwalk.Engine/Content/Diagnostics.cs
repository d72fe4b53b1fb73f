namespace Duskwalk.Engine.Content;

/// <summary>Everything a load found, in the order found. Loading goes on after an error, to find the rest.</summary>
internal sealed class Diagnostics
{
    public List<ContentMessage> Errors { get; } = [];

    public List<ContentMessage> Warnings { get; } = [];

    /// <summary>Errors that leave the rest playable: they fail a check, but a load for play goes on.</summary>
    public List<ContentMessage> PlayableErrors { get; } = [];

    /// <param name="cause">The fault this one follows from, when there is one.</param>
    public void Error(Location at, string text, Location? cause = null) => Errors.Add(Message(ContentSeverity.Error, at, text, cause));

    public void PlayableError(Location at, string text, Location? cause = null) => PlayableErrors.Add(Message(ContentSeverity.Error, at, text, cause));

    public void Warning(Location at, string text, Location? cause = null) => Warnings.Add(Message(ContentSeverity.Warning, at, text, cause));

    /// <summary>Adds what another search found (a file read on another thread), after what this one has.</summary>
    public void Add(Diagnostics found)
    {
        Errors.AddRange(found.Errors);
        PlayableErrors.AddRange(found.PlayableErrors);
        Warnings.AddRange(found.Warnings);
    }

    /// <summary>The first error reported in <paramref name="path"/> since error number <paramref name="from"/>, if any.</summary>
    public Location? FirstErrorIn(string path, int from)
    {
        for (var i = from; i < Errors.Count; i++)
            if (Errors[i].Path == path)
                return new Location(path, Errors[i].Line, Errors[i].Column);
        return null;
    }

    /// <summary>Longer than any message quotes in short; beyond it, a message is cut rather than let run on for megabytes.</summary>
    private const int MaxMessage = 1000;

    private static ContentMessage Message(ContentSeverity severity, Location at, string text, Location? cause) =>
        new(severity, at.Path, at.Line, at.Column, text.Length > MaxMessage ? text[..MaxMessage] + "…" : text) { Cause = cause };
}
