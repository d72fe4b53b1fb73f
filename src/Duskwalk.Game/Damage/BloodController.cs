using System.Numerics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Damage;

/// <summary>
/// Sprays blood drops into the current level's blood group, making the group when the level has none yet. With
/// less blood (the player's setting) a spray has a third of its drops, each half as large.
/// </summary>
public class BloodController : Behaviour
{
    /// <summary>Passed as the size to keep each drop's own random size.</summary>
    public const float RandomSize = -1f;

    /// <summary>With less blood: the share of a spray's drops that fall, and how large each is against its own size.</summary>
    public const float ReducedShare = 1f / 3f;

    public const float ReducedSize = 0.5f;

    /// <summary>Less blood: fewer, smaller drops. The player's setting.</summary>
    public bool Reduced { get; set; }

    // Blood stays on the floor, so drops are not handed back during a fight: the pool holds, made at the start,
    // what a few fights spray, and a fight then makes no garbage.
    private const int PooledDrops = 128;

    /// <summary>The drop template.</summary>
    [Authored] private Blood? _blood;

    /// <summary>The template of the group the drops hang under.</summary>
    [Authored] private BloodGroup? _bloodGroup;

    protected override void Awake()
    {
        if (_blood is not null)
            Scene.Prewarm(_blood.GameObject, PooledDrops);
    }

    /// <summary>
    /// Sprays <paramref name="amount"/> drops around <paramref name="position"/>, each moved by up to
    /// <paramref name="offset"/> in x and y, red or not, of <paramref name="size"/> (or <see cref="RandomSize"/>).
    /// </summary>
    public void Bloodshot(Vector3 position, float offset, int amount, bool red, float size)
    {
        var drop = _blood ?? throw new InvalidOperationException($"Blood drop template is not set for {Name}.");
        // The template keeps the kind for the sprays after this one too.
        drop.Red = red;
        var group = Scene.Find<BloodGroup>() ?? MakeGroup();
        var random = Scene.Random;
        if (Reduced && amount > 0)
            amount = Math.Max(1, (int)MathF.Ceiling(amount * ReducedShare));
        for (var i = 0; i < amount; i++)
        {
            var at = new Vector3(position.X + random.Range(-offset, offset), position.Y + random.Range(-offset, offset), position.Z);
            var copy = Scene.Spawn(drop.GameObject, at, 0f, group.Transform).GetComponent<Blood>()!;
            if (size != RandomSize)
                copy.SetSize(size);
            if (Reduced)
                copy.SetSize(copy.Transform.LocalScale.X * ReducedSize);
        }
    }

    // Under the level, so the blood goes when the level does.
    private BloodGroup MakeGroup()
    {
        var template = _bloodGroup ?? throw new InvalidOperationException($"Blood group template is not set for {Name}.");
        var level = Services.Get<ILevels>(this).CurrentLevel;
        var parent = GameObject.Exists(level) ? level!.Transform : null;
        var group = Scene.Instantiate(template, parent);
        // Room for what the pool holds, so that the drops of a fight land without the group's list growing.
        group.Transform.ReserveChildren(PooledDrops);
        return group;
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (_blood is null)
            report.Error($"'{Name}': the BloodController has no blood drop template (_blood).");
        if (_bloodGroup is null)
            report.Error($"'{Name}': the BloodController has no blood group template (_bloodGroup).");
    }
}
