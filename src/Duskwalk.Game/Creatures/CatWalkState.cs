using System.Numerics;
using Duskwalk.Engine.Animation;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Creatures;

/// <summary>
/// The cat trotting to one of its spots. It glides, ignoring whatever stands between, covering a share of
/// the remaining way at each physics step, so it slows as it nears the spot and snaps onto it at the end.
/// It shows its facing by mirroring its own scale.
/// </summary>
public class CatWalkState : State
{
    public const string AnimationName = "Cat_Walk";

    /// <summary>Share of the remaining way covered at each physics step.</summary>
    public const float GlideShare = 0.05f;

    /// <summary>How near the spot the cat has to be to be put on it.</summary>
    public const float ArrivalDistance = 0.1f;

    /// <summary>The spots the cat may walk to.</summary>
    [Authored] private List<Transform?> _targetPoints = [];

    private Transform? _currentTarget;

    protected override void OnEnable()
    {
        GetComponent<Animator>()?.Play(AnimationName);
        if (!HasSpotAway())
        {
            // The pick below could never end: rather than hang the game, the cat stays where it is.
            Scene.Log.Warning($"'{Name}': the CatWalkState has no spot away from where the cat stands; the cat stays idle.");
            _currentTarget = null;
            this.ChangeSiblingState<CatIdleState>();
            return;
        }

        var position = Transform.Position;
        Transform? spot;
        do
            spot = _targetPoints[Scene.Random.Range(0, _targetPoints.Count)];
        while (!Exists(spot) || spot!.Position == position);
        _currentTarget = spot;
        TurnTowards(spot.Position.X - position.X);
    }

    protected override void FixedUpdate()
    {
        if (!Exists(_currentTarget))
        {
            // The spot went with its level: there is nowhere left to go.
            this.ChangeSiblingState<CatIdleState>();
            return;
        }

        var spot = _currentTarget!.Position;
        var position = Transform.Position;
        position += (spot - position) * GlideShare;
        if (Vector3.Distance(position, spot) <= ArrivalDistance)
        {
            Transform.Position = spot;
            this.ChangeSiblingState<CatIdleState>();
            return;
        }

        Transform.Position = position;
    }

    private bool HasSpotAway()
    {
        var position = Transform.Position;
        for (var i = 0; i < _targetPoints.Count; i++)
            if (Exists(_targetPoints[i]) && _targetPoints[i]!.Position != position)
                return true;
        return false;
    }

    /// <summary>A spot straight above or below leaves the facing as it is.</summary>
    private void TurnTowards(float dx)
    {
        var scale = Transform.LocalScale;
        if ((dx > 0f && scale.X < 0f) || (dx < 0f && scale.X > 0f))
            Transform.LocalScale = scale with { X = -scale.X };
    }
}
