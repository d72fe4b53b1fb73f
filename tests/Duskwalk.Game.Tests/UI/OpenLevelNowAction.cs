using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Progress;

namespace Duskwalk.Game.Tests.UI;

/// <summary>
/// Opens a level at once and notes that it did, standing in for the start and load scripts; like them it uncovers
/// the view, here at once unless given the seconds.
/// </summary>
public class OpenLevelNowAction : ActionParent
{
    [Authored] public GameObject? Level;

    [Authored] public float FadeOutSeconds;

    public int Runs { get; private set; }

    public override IEnumerator Execute()
    {
        Runs++;
        Scene.Find<FadeManager>()?.FadeOut(FadeOutSeconds, false);
        Scene.Find<LevelManager>()!.OpenLevel(Level!, 0);
        yield break;
    }
}
