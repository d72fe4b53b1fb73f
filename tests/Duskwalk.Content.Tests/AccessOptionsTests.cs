/*
 * Plays the shipped game with the accessibility settings changed and checks what the player would
 * see and hear. A test starts a Playthrough, sets switches on the scene's SettingsManager, causes
 * a sound or a fight, and reads the captions and blood drops back from the scene. The blood test
 * plays the same fight in two separate games, one with the settings as they start and one with
 * them changed, and compares what each leaves behind.
 */
using System.Numerics;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Creatures;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.UI;

namespace Duskwalk.Content.Tests;

/// <summary>The settings for players who need them, in the shipped game: captions of the sounds that matter, less blood, a gentler shake.</summary>
public class AccessOptionsTests
{
    /// <summary>
    /// Finds the text by its own name and its parent's, and gives an empty string when no such text
    /// exists, so "no caption" can be compared like any other. Two matches would throw, so this
    /// also holds the scene to one caption text.
    /// </summary>
    private static string Caption(Playthrough game) => game.Host.Scene.FindAll<Text>().SingleOrDefault(t => t.Name == "Lines" && t.Transform.Parent?.Name == "Pill")?.Content ?? "";

    /// <summary>
    /// The settings are changed only after the game has started, because the SettingsManager is
    /// looked up in its running scene.
    /// </summary>
    private static Playthrough WithSettings(int language, Action<SettingsManager> set)
    {
        var game = new Playthrough(language).Started();
        set(game.Host.Scene.Find<SettingsManager>()!);
        return game;
    }

    [Theory]
    [InlineData(TextManager.RussianColumn, "[Дёргается ручка: заперто]")]
    [InlineData(TextManager.EnglishColumn, "[The handle rattles: locked]")]
    [InlineData(TextManager.JapaneseColumn, "［ドアノブがガチャガチャ鳴るだけ］")]
    public void With_captions_on_the_locked_door_s_rattle_is_read_for_a_few_seconds_in_the_language_of_the_game(int language, string caption)
    {
        var game = WithSettings(language, s => s.Captions = true);

        game.UseFrom(new Vector2(7.8f, -2.9f), "Door");
        game.Host.RunUntil(() => game.Host.Sounds.Any(s => s.ClipName == "door_locked"), "the door to rattle", 2f);
        // The wait ends as soon as the sound is heard; one more step passes before the caption is
        // read.
        game.Host.Step();

        Assert.Equal(caption, Caption(game));
        // The caption comes beside Mika's own line about the door, not instead of it.
        Assert.Equal([game.Mika("flat_door_locked")], game.ReadMessages());
        game.Host.RunFor(3f);
        Assert.Equal("", Caption(game));
        game.AssertCleanLog();
    }

    [Fact]
    public void With_captions_off_as_they_start_no_sound_is_captioned()
    {
        var game = new Playthrough().Started();
        game.UseFrom(new Vector2(7.8f, -2.9f), "Door");
        game.Host.RunUntil(() => game.Host.Sounds.Any(s => s.ClipName == "door_locked"), "the door to rattle", 2f);
        game.Host.Step();

        Assert.Empty(game.Host.Scene.Find<Captions>()!.Shown);
        // Besides the empty list, no picture may hang under Captions, so no empty box is left on
        // screen.
        Assert.DoesNotContain(game.Host.Scene.FindAll<Image>(), i => i.Transform.Parent?.Name == "Captions");
        game.AssertCleanLog();
    }

    /// <summary>Walks up to the Hollow and strikes until it dies; each of its turns growls and bites, and <paramref name="growled"/> is told.</summary>
    private static void FightTheHollow(Playthrough game, Action? growled = null)
    {
        game.Levels.OpenLevel(game.Content.Levels["Stairwell"], 1);
        game.Host.RunUntil(() => game.Levels.CurrentLevelName == "Stairwell" && game.Cover == 0f, "the stairwell in view", 3f);
        game.WalkTo(new Vector2(-2.4f, -2.9f));
        var hollow = game.LevelObject("Hollow").GetComponentInChildren<Health>()!;
        var turns = game.LevelObject("Fight").GetComponent<Duskwalk.Game.Core.StateMachine>()!;
        while (!hollow.IsDead())
        {
            // Three things must hold before the click: it is the player's turn, input is not
            // blocked, and the Strike cursor exists to be aimed at.
            game.Host.RunUntil(() => turns.CurrentState is PlayerTurnState && !InputBlockManager.IsBlocked(game.Host.Scene) && game.CursorOver("Strike") is not null,
                "Mika's turn, by the Hollow", 10f);
            // Read before the click, so that the drop in health shows the blow has landed.
            var before = hollow.GetCurrentValue();
            var cursor = game.CursorOver("Strike")!.Transform.Position;
            game.Host.ClickWorld(new Vector2(cursor.X, cursor.Y));
            game.Host.RunUntil(() => hollow.GetCurrentValue() < before, "the blow to land", 3f);
            // A dead Hollow takes no further turn, so waiting for its growl would run into the
            // time limit.
            if (hollow.IsDead())
                break;
            // The count ties growls to blows from a health of 3: at 2 left one growl is expected,
            // at 1 left two. It relies on each blow taking one point.
            game.Host.RunUntil(() => game.Host.Sounds.Count(s => s.ClipName == "growl") == 3 - hollow.GetCurrentValue(), "the Hollow's growl", 5f);
            game.Host.Step();
            growled?.Invoke();
        }

        game.Host.RunFor(1f);
    }

    [Fact]
    public void The_hollow_s_growl_is_captioned_and_less_blood_leaves_a_third_of_the_drops_at_half_the_size()
    {
        var gory = new Playthrough().Started();
        FightTheHollow(gory);
        var mild = WithSettings(TextManager.EnglishColumn, s => (s.ReduceBlood, s.Captions) = (true, true));
        var captions = mild.Host.Scene.Find<Captions>()!;
        var growls = 0;
        FightTheHollow(mild, () =>
        {
            Assert.Equal("caption_growl", captions.Shown.Last());
            Assert.EndsWith("[A low growl]", Caption(mild));
            growls++;
        });

        // Three blows kill the Hollow and the last is not answered, so the callback runs twice.
        Assert.Equal(2, growls);
        var full = gory.Host.Scene.FindAll<Blood>();
        var less = mild.Host.Scene.FindAll<Blood>();
        // Each spray (three blows, then the death) keeps a third of its drops, rounded up.
        Assert.True(less.Count > 0 && less.Count * 2 < full.Count, $"{less.Count} drops with less blood, {full.Count} without");
        // The drop's own sizes run from 0.5 to 1.6 (templates/BloodDrop.yaml): with less blood, from half that to half that.
        Assert.All(less, b => Assert.InRange(b.Transform.LocalScale.X, 0.5f * BloodController.ReducedSize - 1e-4f, 1.6f * BloodController.ReducedSize + 1e-4f));
        // Guards the range check above: at half size the largest drop is 0.8, and the ordinary
        // fight must have some beyond that, or the setting would have changed nothing.
        Assert.Contains(full, b => b.Transform.LocalScale.X > 1.6f * BloodController.ReducedSize);
        Assert.Empty(gory.Host.Scene.Find<Captions>()!.Shown);
        gory.AssertCleanLog();
        mild.AssertCleanLog();
    }
}
