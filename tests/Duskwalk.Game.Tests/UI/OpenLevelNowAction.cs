using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Progress;

namespace Duskwalk.Game.Tests.UI;

/// <summary>Opens a level at once and notes that it did, standing in for the start and load scripts.</summary>
public class OpenLevelNowAction : ActionParent
{
    [Authored] public GameObject? Level;

    public int Runs { get; private set; }

    public override IEnumerator Execute()
    {
        Runs++;
        Scene.Find<LevelManager>()!.OpenLevel(Level!, 0);
        yield break;
    }
}
