using Duskwalk.Engine.Content;

namespace Duskwalk.Engine.Animation;

/// <summary>
/// Animator controllers are <c>content/animators/Name.yaml</c>, referred to as <c>animator:Name</c> (an
/// <see cref="Animator"/>'s <c>_controller</c>):
/// <code>
/// _parameters: [{ _name: Walking }, { _name: Die }]       # bool flags; _default: true to start raised
/// _states: [{ _clip: anim:Mika_Idle }, { _clip: anim:Mika_Walk }, { _name: Dying, _clip: anim:Mika_Die }]
/// _transitions:                                           # tried in order, any-state ones first
///   - { _from: Mika_Idle, _to: Mika_Walk, _conditions: [{ _parameter: Walking }] }
///   - { _from: Mika_Walk, _to: Mika_Idle, _conditions: [{ _parameter: Walking, _value: false }] }
///   - { _to: Dying, _conditions: [{ _parameter: Die }] }  # no _from: from any state
///   - { _from: Mika_Attack, _to: Mika_Idle, _atEnd: true } # once the clip has played through
/// _defaultState: Mika_Idle                                # default: the first state
/// </code>
/// </summary>
public sealed class AnimatorControllerContentKind : IContentKind
{
    public string Prefix => "animator";

    public string Folder => "animators";

    public IReadOnlyList<string> Extensions => [".yaml"];

    public object? Load(ContentFile file) => file.ReadYaml<AnimatorController>();
}
