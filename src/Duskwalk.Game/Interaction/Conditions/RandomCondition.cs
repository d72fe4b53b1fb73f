using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Interaction.Conditions;

/// <summary>
/// Holds by chance, one time in <c>_randomMax</c>, drawing afresh at every test. With 1 it always holds,
/// and so it does with 0 or less: there is only the one outcome to draw.
/// </summary>
public class RandomCondition : Condition
{
    [Authored] private int _randomMax;

    public override bool CheckCondition() => Scene.Random.Range(0, _randomMax) == 0;

    protected override void OnValidate(ValidationReport report)
    {
        if (_randomMax < 0)
            report.Warning($"The {nameof(RandomCondition)} of '{Name}' has _randomMax {_randomMax}, below 0; it always holds.");
    }
}
