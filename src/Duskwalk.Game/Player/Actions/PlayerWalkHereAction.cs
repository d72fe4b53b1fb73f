using System.Collections;

namespace Duskwalk.Game.Player.Actions;

/// <summary>
/// Walks the player to this action's x and holds the sequence until his walker stops, for whatever reason:
/// reached, blocked, or only turned round because the spot lay behind him. Any stop while it waits ends
/// the wait, even of a walk it did not start.
/// </summary>
public class PlayerWalkHereAction : Interaction.ActionParent
{
    private readonly Action _onStopped;
    private Walker? _walker;
    private bool _listening;

    public PlayerWalkHereAction()
    {
        _onStopped = OnStopped;
    }

    protected override void Awake() => _walker = Scene.Find<Player>()?.GetComponent<Walker>();

    protected override void OnEnable() => Listen();

    protected override void OnDisable()
    {
        if (_listening && Exists(_walker))
            _walker!.Stopped.Remove(_onStopped);
        _listening = false;
    }

    public override IEnumerator Execute()
    {
        if (!Exists(_walker))
        {
            // The player may have come into the scene after this action did.
            _walker = PlayerActions.OnPlayer<Walker>(this);
            _listening = false;
        }

        Listen();
        PlayerActions.ChangeToSceneState<PlayerWalkState>(this);
        _walker!.StartWalk(Transform.Position, null);
        ActionFinished = false;
        while (!ActionFinished)
            yield return null;
    }

    private void Listen()
    {
        if (_listening || !Exists(_walker))
            return;
        _walker!.Stopped.Add(_onStopped);
        _listening = true;
    }

    private void OnStopped()
    {
        if (!ActionFinished)
            ActionFinished = true;
    }
}
