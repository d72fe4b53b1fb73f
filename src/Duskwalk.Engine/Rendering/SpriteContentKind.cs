using Duskwalk.Engine.Content;

namespace Duskwalk.Engine.Rendering;

/// <summary>
/// Every picture <c>content/sprites/name.png</c> is one sprite, <c>sprite:name</c>: the whole picture at
/// <see cref="Sprite.DefaultPixelsPerUnit"/> pixels per world unit (so a 150 x 300 picture stands 1.5 x 3
/// units), pivoted on its centre. The frames of an animation are pictures of one size named
/// <c>name_0.png</c>, <c>name_1.png</c>, ..., listed by the clip. Only the header is read here, for the
/// size; the desktop host reads the pixels when it first draws the picture.
/// </summary>
public sealed class SpriteContentKind : IContentKind
{
    public string Prefix => "sprite";

    public string Folder => "sprites";

    public IReadOnlyList<string> Extensions => [".png"];

    public bool ReadsAlone => true;

    public object? Load(ContentFile file)
    {
        var (width, height) = PngHeader.ReadSize(new MemoryStream(file.ReadStart(PngHeader.Length)));
        return new Sprite(file.Name, new Texture(file.Name, width, height, file.OpenRead, file.Path));
    }
}
