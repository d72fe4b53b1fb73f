using System.Numerics;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Player;

namespace Duskwalk.Game.Creatures;

/// <summary>
/// Marks a monster or a passer-by. Scenes mirror a monster by giving its root a negative horizontal scale;
/// on creation that mirror moves into the monster's facing, so that its <see cref="SightDirection"/> alone
/// owns the mirroring from then on.
/// </summary>
public class Monster : Behaviour, IRunOverTarget
{
    protected override void Awake()
    {
        var scale = Transform.LocalScale;
        GetComponent<SightDirection>()?.SetSightDirection(scale.X >= 0f ? 1f : -1f);
        Transform.LocalScale = new Vector3(MathF.Abs(scale.X), scale.Y, scale.Z);
    }
}
