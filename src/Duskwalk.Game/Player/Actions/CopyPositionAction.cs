using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Player.Actions;

/// <summary>
/// Puts an object (or the player) level with another along x, y or both. The depth is never copied, so
/// what is drawn in front stays in front. Once it has placed the player it keeps placing that object.
/// </summary>
public class CopyPositionAction : Interaction.ActionParent
{
    [Authored] private bool _player;

    /// <summary>The object that is placed.</summary>
    [Authored] private GameObject? _object;

    /// <summary>The object whose position is copied.</summary>
    [Authored] private GameObject? _targetObject;

    [Authored] private bool _x = true;
    [Authored] private bool _y = true;

    public override IEnumerator Execute()
    {
        if (_player)
            _object = PlayerActions.Player(this).GameObject;
        if (!GameObject.Exists(_object) || !GameObject.Exists(_targetObject))
        {
            Scene.Log.Warning("Object or target object is not set for Copy Position Action on " + Name + "!");
            yield break;
        }

        var placed = _object!.Transform;
        var source = _targetObject!.Transform.Position;
        if (_x)
            placed.Position = placed.Position with { X = source.X };
        if (_y)
            placed.Position = placed.Position with { Y = source.Y };
    }

    /// <summary>Authoring: with nothing named, the action places its own object.</summary>
    protected override void OnValidate(ValidationReport report)
    {
        if (_object is null && !_player)
            _object = GameObject;
    }
}
