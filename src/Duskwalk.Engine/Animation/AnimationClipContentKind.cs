using Duskwalk.Engine.Content;

namespace Duskwalk.Engine.Animation;

/// <summary>
/// Clips are <c>content/animations/Name.yaml</c>, referred to as <c>anim:Name</c>; the clip is named after
/// its file, and a state without a name of its own takes the clip's:
/// <code>
/// _frames: [sprite:mika_walk_0, sprite:mika_walk_1, sprite:mika_walk_2, sprite:mika_walk_3]
/// _frameRate: 12        # frames per second (default 12)
/// _loop: true           # false: play once and stay on the last frame (default true)
/// _events:              # [Message] methods called on the animator's object at frames (from 0)
///   - { _frame: 1, _message: Step }
///   - { _frame: 3, _message: Step, _argument: right }
/// </code>
/// </summary>
public sealed class AnimationClipContentKind : IContentKind
{
    public string Prefix => "anim";

    public string Folder => "animations";

    public IReadOnlyList<string> Extensions => [".yaml"];

    public object? Load(ContentFile file) => file.ReadYaml<AnimationClip>();
}
