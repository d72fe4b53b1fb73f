namespace Duskwalk.Engine.Objects;

/// <summary>A line of a content file that a finding of a check names, the path relative to the content folder: "text/localization.tsv", 12.</summary>
public readonly record struct ReportPlace(string Path, int Line);
