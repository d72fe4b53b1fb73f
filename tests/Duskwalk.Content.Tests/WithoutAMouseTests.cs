using System.Numerics;
using Duskwalk.Engine.Recording;
using Duskwalk.Game.Creatures;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Progress;
using Duskwalk.Game.UI;

namespace Duskwalk.Content.Tests;

/// <summary>
/// The rooms there are (the flat, the stairwell's two landings, the courtyard and the street up to its hatch) played
/// through from the language screen without a mouse: by the keys alone, and by a gamepad alone. The run is recorded,
/// and the recording holds no pointer event at all.
/// </summary>
public class WithoutAMouseTests
{
    [Theory]
    [InlineData("Keyboard", "English", TextManager.EnglishColumn)]
    [InlineData("Gamepad", "Japanese", TextManager.JapaneseColumn)]
    public void Every_room_there_is_is_played_through_with_no_pointer_at_all(string hands, string languageButton, int language)
    {
        var recording = new StringWriter();
        var game = new Playthrough(language: null, record: recording, hands: Enum.Parse<Playthrough.Hands>(hands));
        game.Host.RunUntil(() => game.Screen is LanguageUIState && game.Cover == 0f, "the language screen in clear view", 3f);
        game.ClickButton(languageButton);
        game.Started();
        Assert.Equal(language, game.Host.Scene.Prefs.GetInt(TextManager.LanguageKey));

        // The flat: the window from afar, the cat, the key, the knife, the fridge twice, the jacket, the door.
        game.ClickAt(new Vector2(-3.4f, 0.6f));
        Assert.Equal([game.Mika("flat_window_1"), game.Mika("flat_window_2")], game.ReadMessages());
        game.TakeTheKey();
        Assert.Equal(1, game.Carried("Key"));
        game.UseFrom(new Vector2(3.4f, -2.9f), "Kitchen Drawer");
        Assert.Equal(game.Text("item_knife"), game.Take());
        Assert.Equal([game.Mika("flat_knife")], game.ReadMessages());
        game.UseFrom(new Vector2(5.9f, -2.9f), "Fridge");
        Assert.Equal([game.Mika("flat_fridge_1")], game.ReadMessages());
        game.Confirm();
        Assert.Equal([game.Mika("flat_fridge_2")], game.ReadMessages());
        game.UseFrom(new Vector2(7.05f, -2.9f), "Jacket on the Hook");
        Assert.Equal(game.Text("item_leather_jacket"), game.Take());
        Assert.Equal([game.Mika("flat_jacket")], game.ReadMessages());
        game.WalkTo(new Vector2(7.8f, -2.9f));
        game.Host.RunUntil(() => game.CursorOver("Door") is not null, "the action cursor over the door", 1f);
        game.UseCursorOf("Door", "Stairwell");

        // The stairwell: the note, the crowbar, the fight with the Hollow, the medkit behind it, used from the bar.
        game.UseFrom(new Vector2(-4.3f, -2.9f), "Note");
        Assert.Equal(3, game.ReadMessages().Count);
        game.UseFrom(new Vector2(-7.7f, -2.9f), "Crowbar");
        game.Host.RunUntil(() => game.Carried("Crowbar") == 1, "the crowbar in hand", 2f);
        game.WalkTo(new Vector2(-2.4f, -2.9f));
        var hollow = game.LevelObject("Hollow").GetComponentInChildren<Health>()!;
        var turns = game.LevelObject("Fight").GetComponent<Duskwalk.Game.Core.StateMachine>()!;
        for (var blows = 0; !hollow.IsDead(); blows++)
        {
            Assert.True(blows < 10, $"The Hollow still stands after {blows} blows.");
            game.Host.RunUntil(() => turns.CurrentState is PlayerTurnState && !InputBlockManager.IsBlocked(game.Host.Scene) && game.CursorOver("Strike") is not null,
                "Mika's turn, by the Hollow", 10f);
            var before = hollow.GetCurrentValue();
            game.Choose("Strike");
            game.Confirm();
            game.Host.RunUntil(() => hollow.GetCurrentValue() < before, "the blow to land", 3f);
            if (!hollow.IsDead())
                game.Host.RunUntil(() => turns.CurrentState is MonstersTurnState, "the Hollow's turn", 3f);
        }

        game.Host.RunFor(1f);
        var health = game.Player.GetComponentInChildren<Health>()!;
        Assert.True(health.GetCurrentValue() < health.GetOriginalValue(), "the Hollow never bit back");
        game.UseFrom(new Vector2(-0.75f, -2.9f), "Medkit");
        game.Host.RunUntil(() => game.Carried("Medkit") == 1, "the medkit carried", 2f);
        game.PickItem("Medkit");
        game.Confirm();
        game.Host.RunUntil(() => game.Carried("Medkit") == 0, "the medkit used", 3f);
        Assert.Equal(health.GetOriginalValue(), health.GetCurrentValue());

        // Down the ladder and out to the courtyard: the Iron Hollow beaten with the crowbar, the chain broken with it
        // (the crowbar applied from the bar), and out of the gate on the scooter, held on by the way ahead.
        game.Climb(new Vector2(6.0f, -2.9f), "Ladder");
        game.UseFrom(new Vector2(-6.5f, -10.9f), "Courtyard Door");
        game.WaitForLevel("Courtyard");
        game.ToTheStreet();

        // The street ridden to its end without knocking anyone down, up the fire escape to the hatch, and down again.
        game.RideCarefully(() => game.PlayerState is Duskwalk.Game.Player.PlayerIdleState, "the end of the street");
        Assert.Equal([game.Mika("street_end")], game.ReadMessages());
        game.Climb(new Vector2(61.2f, -2.9f), "Fire Escape");
        game.UseFrom(new Vector2(62.6f, 0.5f), "Hatch");
        Assert.Equal([game.Mika("street_hatch")], game.ReadMessages());
        game.Climb(new Vector2(61.2f, 0.5f), "Ladder Down");

        // The menu, its hint and its history, and back to play: all by the same keys.
        game.Back();
        Assert.IsType<MenuUIState>(game.Screen);
        game.ClickButton("Hint");
        Assert.IsType<HintUIState>(game.Screen);
        game.Back();
        game.ClickButton("Continue");
        Assert.IsType<PlayUIState>(game.Screen);

        var memories = (MemoryListSO)game.Content.Assets["Memories"];
        Assert.True(memories.Contains((MemorySO)game.Content.Assets["StairwellHollowDead"]));
        Assert.True(memories.Contains((MemorySO)game.Content.Assets["IronHollowDead"]));
        Assert.True(memories.Contains((MemorySO)game.Content.Assets["GateOpened"]));
        Assert.Equal("Street", game.Levels.CurrentLevelName);
        Assert.Equal(game.Text("quest_roofs"), game.Quest[PlayUIState.QuestPrefix.Length..]);
        Assert.Equal((1, 1, 1), (game.Carried("Knife"), game.Carried("LeatherJacket"), game.Carried("Crowbar")));
        game.AssertCleanLog();

        game.Host.Replays.Finish(PlaySummary.Of(game.Host.Scene));
        var pointer = ReplayFile.Parse(recording.ToString(), "without-a-mouse.replay").Frames
            .SelectMany(f => f.Events)
            .Where(e => e.IsPointer || e.Kind == InputEventKind.Wheel)
            .ToList();
        Assert.Empty(pointer);
    }
}
