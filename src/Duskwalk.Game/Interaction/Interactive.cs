using System.Collections;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Tasks;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Interaction;

/// <summary>
/// A scene object that does something when triggered: it tests the <see cref="Condition"/> components of
/// its object, picks the primary or the else <see cref="ActionParent"/> components, puts the at-the-end
/// ones last and runs them one after another. A plain interactive runs only when code calls
/// <see cref="Interact"/>; the InteractiveBy... subclasses add the causes. Every interactive of one object
/// shares that object's conditions and actions.
/// </summary>
public class Interactive : Behaviour
{
    // Shared by every selection that came out empty. Nothing ever adds to it: a rebuild fills the object's own list.
    private static readonly List<ActionParent> NoActions = [];

    /// <summary>
    /// The text key of the short name shown by the pointer when it rests over this object; empty for an
    /// object the player is not meant to notice by name.
    /// </summary>
    [Authored, TextKey] private string _nameKey = "";

    // The selection is rebuilt in this one list, so that interacting makes no garbage. A run reads the
    // selection from the field each time, so filling the list anew is what replacing it would be.
    private readonly List<ActionParent> _selection = [];
    private List<ActionParent> _actionsList = NoActions;
    private readonly List<ActionRun> _runs = [];

    /// <summary>The text key of the object's hover name; empty when it has none.</summary>
    public string NameKey => _nameKey;

    /// <summary>
    /// Fired by a run when its last action is done, and also between the last ordinary action and the first
    /// at-the-end one (which may end the object, and with it the run).
    /// </summary>
    public event Action? ActionsPerformed;

    /// <summary>Rebuilds the selection exactly as <see cref="Interact"/> does (conditions run) and returns it.</summary>
    public IReadOnlyList<ActionParent> ActionsList
    {
        get
        {
            SetActionsList();
            return _actionsList;
        }
    }

    protected override void Awake()
    {
        // The first run is made with the object, so that an object first run in a fight (a monster's death) makes no
        // garbage even then.
        _runs.Add(new ActionRun(this) { Task = new GameTask(this) });
        // And the selection has room for every action of the object, which it never holds more of.
        var components = GameObject.Components;
        var actions = 0;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ActionParent)
                actions++;
        _selection.Capacity = actions;
        // An object switched off for good in this level stays off when the level is opened again.
        if (Services.Get<IDisabledObjects>(this).Contains(Name))
            GameObject.SetActive(false);
    }

    /// <summary>Runs the interactive now. A second call while a run goes on starts a second run over a fresh selection.</summary>
    public virtual void Interact()
    {
        if (!GameObject.ActiveSelf)
            return;
        SetActionsList();
        if (_actionsList.Count > 0)
            StartPerformActions();
        else if (GetComponent<ActionParent>() is not null)
            NoActionsFound();
    }

    /// <summary>What to do when the object has actions but none was selected. A plain interactive stays silent.</summary>
    public virtual void NoActionsFound()
    {
    }

    public virtual Interactive GetCurrentInteractive() => this;

    /// <summary>The shared "that did nothing" feedback: the nothing sound and a small shake.</summary>
    public void NoActionsShakingAndSound() => Services.Get<INothingFeedback>(this).DidNothing();

    /// <summary>The first condition of the object that does not pass, in component order; none when all pass.</summary>
    public Condition? CheckConditions()
    {
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Condition condition && condition.CheckCondition() == condition.Not)
                return condition;
        return null;
    }

    public void SetActionsList()
    {
        _actionsList = NoActions;

        // An inventory item being applied is only for objects that expect one; the rest select nothing,
        // without so much as testing their conditions.
        var selected = Services.Get<ISelectedItem>(this);
        if (selected is { HasItem: true, ApplyMode: true } && GetComponent<ITakesAppliedItem>() is null)
            return;

        var useElse = CheckConditions() is not null;
        _selection.Clear();
        AddSelected(useElse, atTheEnd: false);
        AddSelected(useElse, atTheEnd: true);
        _actionsList = _selection.Count > 0 ? _selection : NoActions;
    }

    private void AddSelected(bool useElse, bool atTheEnd)
    {
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ActionParent action && action.Else == useElse && action.PerformAtTheEnd == atTheEnd)
                _selection.Add(action);
    }

    public void StartPerformActions()
    {
        if (!GameObject.ActiveInHierarchy)
            return;
        for (var i = 0; i < _runs.Count; i++)
            if (_runs[i] is { Task.IsRunning: false } ended)
            {
                ended.Begin();
                StartTask(ended, ended.Task);
                return;
            }

        // Kept only once started: a run its first step starts meanwhile must not take this one.
        var run = new ActionRun(this);
        run.Begin();
        run.Task = StartTask(run);
        _runs.Add(run);
    }

    /// <summary>
    /// One run through the selection, as a task of the interactive: each action taken from the front of the current
    /// selection is started, and the run holds while its <see cref="ActionParent.ActionFinished"/> is false, checking
    /// once a frame, so every action takes at least one frame. The runs are kept and started again, since a fight
    /// runs its strike every turn; one goes on for each run still going.
    /// </summary>
    private sealed class ActionRun(Interactive owner) : IEnumerator
    {
        public GameTask Task = null!;

        // The actions the run takes at most: the selection's size when it started.
        private int _left;
        private ActionParent? _action;
        private bool _finished;

        public object? Current => null;

        public void Begin()
        {
            _left = owner._actionsList.Count;
            _action = null;
        }

        public bool MoveNext()
        {
            if (_action is { } action)
            {
                if (!_finished)
                {
                    _finished = action.ActionFinished;
                    return true;
                }

                _action = null;
                var list = owner._actionsList;
                if (list.Count == 0 || (!action.PerformAtTheEnd && list[0].PerformAtTheEnd))
                    owner.ActionsPerformed?.Invoke();
            }

            // Always the current list: a new Interact may have replaced it mid-run, and then both runs
            // take from the front of the new one.
            var actions = owner._actionsList;
            if (_left == 0 || actions.Count == 0)
                return false;
            _left--;
            var next = actions[0];
            actions.RemoveAt(0);
            // Owned by the interactive, so switching the object off ends the action with the run.
            next.StartIn(owner);
            _action = next;
            _finished = next.ActionFinished;
            return true;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
