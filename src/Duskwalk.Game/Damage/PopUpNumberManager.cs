using System.Numerics;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Damage;

/// <summary>Makes the floating numbers (damage dealt) and pictures that rise from bodies.</summary>
public class PopUpNumberManager : Behaviour
{
    /// <summary>The floating-number template; it carries a <see cref="PopUpNumber"/>.</summary>
    [Authored] private GameObject? _popUpNumber;

    // Numbers live a second; made ahead at the start, a fight's blows take them from the pool without garbage.
    private const int Pooled = 8;

    protected override void Awake()
    {
        if (_popUpNumber is not null)
            Scene.Prewarm(_popUpNumber, Pooled);
    }

    public PopUpNumber CreateNumber(Vector3 position, int number, Color color)
    {
        var popUp = Create(position);
        popUp.SetNumber(number, color);
        return popUp;
    }

    public PopUpNumber CreateSprite(Vector3 position, Sprite? sprite)
    {
        var popUp = Create(position);
        popUp.SetSprite(sprite);
        return popUp;
    }

    private PopUpNumber Create(Vector3 position)
    {
        if (_popUpNumber is null)
            throw new InvalidOperationException($"Floating number template is not set for {Name}.");
        return Scene.Spawn(_popUpNumber, position).GetComponent<PopUpNumber>()
               ?? throw new InvalidOperationException($"Floating number template '{_popUpNumber.Name}' of {Name} carries no PopUpNumber.");
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (_popUpNumber is null)
            report.Error($"'{Name}': the PopUpNumberManager has no floating number template (_popUpNumber).");
        else if (_popUpNumber.GetComponent<PopUpNumber>() is null)
            report.Error($"'{Name}': the floating number template '{_popUpNumber.Name}' carries no PopUpNumber.");
    }
}
