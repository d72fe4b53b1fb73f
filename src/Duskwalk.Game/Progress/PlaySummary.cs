using System.Globalization;
using Duskwalk.Engine.Recording;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Damage;
using PlayerCharacter = Duskwalk.Game.Player.Player;

namespace Duskwalk.Game.Progress;

/// <summary>
/// Where a run stands, in a few facts a person can read: the open level, Mika's health, where he stands and what
/// he carries. A recording ends with them, and its replay is held against them.
/// </summary>
public static class PlaySummary
{
    /// <summary>The facts the scene has; a scene without a level manager, a player or an inventory (the demo) has fewer.</summary>
    public static List<ReplayResult> Of(Scene scene)
    {
        var facts = new List<ReplayResult>();
        if (scene.Find<LevelManager>() is { } levels)
            facts.Add(new ReplayResult("level", levels.CurrentLevelName));
        if (scene.Find<PlayerCharacter>() is { } player)
        {
            if (player.GetComponentInChildren<Health>() is { } health)
                facts.Add(new ReplayResult("health", $"{health.GetCurrentValue()}/{health.GetOriginalValue()}"));

            // Exactly, to the last bit of the float: a replay that drifts by a hair is already elsewhere.
            var at = player.Transform.Position;
            facts.Add(new ReplayResult("position", $"{at.X.ToString(CultureInfo.InvariantCulture)} {at.Y.ToString(CultureInfo.InvariantCulture)}"));
        }

        if (scene.Find<Inventory.Inventory>() is { } inventory)
            facts.Add(new ReplayResult("inventory", string.Join(", ", inventory.GetSortedItems().Select(i => i.Equipped ? i.Identity + " (equipped)" : i.Identity))));
        return facts;
    }
}
