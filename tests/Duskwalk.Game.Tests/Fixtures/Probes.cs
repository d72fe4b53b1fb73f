using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Tests.Fixtures;

/// <summary>An action that notes when it runs and, if asked, holds the sequence for some frames.</summary>
public class ProbeAction : ActionParent
{
    // Authored, so copies of templates carrying probes note into the same journal.
    [Authored] public Journal? Journal;
    [Authored] public string Label = "?";
    [Authored] public int HoldFrames;

    public override IEnumerator Execute()
    {
        Journal?.Add(Label);
        if (HoldFrames <= 0)
            yield break;
        ActionFinished = false;
        for (var i = 0; i < HoldFrames; i++)
            yield return null;
        Journal?.Add(Label + " done");
        ActionFinished = true;
    }

    public ProbeAction MarkElse() => this.Set("_else", true);
}

/// <summary>A probe that runs after every ordinary action, like the actions that end their object.</summary>
public class AtTheEndProbeAction : ProbeAction
{
    public AtTheEndProbeAction()
    {
        PerformAtTheEnd = true;
    }
}

/// <summary>A condition with a chosen answer that notes every time it is asked.</summary>
public class ProbeCondition : Condition
{
    [Authored] public Journal? Journal;
    [Authored] public string Label = "cond";
    [Authored] public bool Result = true;

    public override bool CheckCondition()
    {
        Journal?.Add("check " + Label);
        return Result;
    }
}

/// <summary>A plain interactive that notes its no-actions feedback.</summary>
public class NotingInteractive : Interactive
{
    public Journal? Journal;

    public override void NoActionsFound() => Journal?.Add("no actions");
}

/// <summary>A component with name-reachable and unreachable operations, to see which a message reaches.</summary>
public class Receiver : Behaviour
{
    public Journal? Journal;

    [Message]
    public void Open() => Journal?.Add("open");

    public void Close() => Journal?.Add("close");

    [Message]
    public void OnSkipButtonPressed() => Journal?.Add("skip");

    [Message]
    public void Signal(string value) => Journal?.Add("signal " + value);

    [Message]
    public void Hurt(int amount) => Journal?.Add("hurt " + amount);
}
