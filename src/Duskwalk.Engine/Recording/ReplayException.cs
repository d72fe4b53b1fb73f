namespace Duskwalk.Engine.Recording;

/// <summary>A replay file that cannot be played: damaged, foreign, or made for other content. The message names the file and the line.</summary>
public sealed class ReplayException : Exception
{
    public ReplayException(string file, int line, string problem)
        : base(line > 0 ? $"{file}:{line}: {problem}" : $"{file}: {problem}")
    {
        File = file;
        Line = line;
    }

    public string File { get; }

    /// <summary>The line of the file at fault, from 1; 0 when the fault is the file as a whole.</summary>
    public int Line { get; }
}
