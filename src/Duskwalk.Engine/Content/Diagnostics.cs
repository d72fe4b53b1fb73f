namespace Duskwalk.Engine.Content;

/// <summary>Everything a load found, in the order found. Loading goes on after an error, to find the rest.</summary>
internal sealed class Diagnostics
{
    public List<ContentMessage> Errors { get; } = [];

    public List<ContentMessage> Warnings { get; } = [];

    /// <summary>Errors that leave the rest playable: they fail a check, but a load for play goes on.</summary>
    public List<ContentMessage> PlayableErrors { get; } = [];

    public void Error(Location at, string text) => Errors.Add(new ContentMessage(ContentSeverity.Error, at.Path, at.Line, at.Column, text));

    public void PlayableError(Location at, string text) => PlayableErrors.Add(new ContentMessage(ContentSeverity.Error, at.Path, at.Line, at.Column, text));

    public void Warning(Location at, string text) => Warnings.Add(new ContentMessage(ContentSeverity.Warning, at.Path, at.Line, at.Column, text));
}
