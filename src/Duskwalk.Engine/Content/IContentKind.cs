namespace Duskwalk.Engine.Content;

/// <summary>
/// A kind of content file that another subsystem knows how to read (sprites, animations, sounds, fonts).
/// The loader finds every class implementing this in the assemblies it is given, enumerates the kind's
/// folder, and loads each file once; fields refer to the result as <c>prefix:Name</c>, where Name is the
/// file name without its extension. A name is only ever looked up among the files found, never made into a path.
/// </summary>
public interface IContentKind
{
    /// <summary>The reference prefix without the colon, lower-case letters: "sprite".</summary>
    string Prefix { get; }

    /// <summary>The content subfolder, a plain folder name: "sprites".</summary>
    string Folder { get; }

    /// <summary>File extensions this kind reads, with the dot: ".png".</summary>
    IReadOnlyList<string> Extensions { get; }

    /// <summary>
    /// Whether a file of this kind is read on its own, naming nothing else of the content (a picture, a sound): the
    /// loader then reads all of them side by side while it reads the rest. Such a kind never calls
    /// <see cref="ContentFile.ReadYaml{T}"/>, and its <see cref="Load"/> may run on any thread.
    /// </summary>
    bool ReadsAlone => false;

    /// <summary>
    /// Reads one file. Problems go to <see cref="ContentFile.Error"/> (then return null); an exception is
    /// reported as an error of the file too.
    /// </summary>
    object? Load(ContentFile file);
}
