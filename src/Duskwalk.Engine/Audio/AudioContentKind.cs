/*
 * Turns a WAV file's bytes into an AudioClip through WavReader, which throws an
 * InvalidDataException naming the path when they are not usable.
 */
using Duskwalk.Engine.Content;

namespace Duskwalk.Engine.Audio;

/// <summary>Sounds in content/audio, referred to as <c>audio:Name</c>.</summary>
public sealed class AudioContentKind : IContentKind
{
    public string Prefix => "audio";

    public string Folder => "audio";

    public IReadOnlyList<string> Extensions { get; } = [".wav"];

    public bool ReadsAlone => true;

    public object? Load(ContentFile file) => WavReader.Read(file.ReadAllBytes(), file.Path, file.Name);
}
