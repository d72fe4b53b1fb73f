/*
 * Checks how messages are typed, skipped and closed, by stepping frames of a fixed length and
 * reading the text on screen. The text holds a hidden tag, and the number of characters before it
 * is how many are showing, so nearly every check compares the tag's position. Messages enter
 * through the message manager or a message action, skips complete or close them, and closing the
 * last one returns to play and raises MessageClosed, which the tests count. The constructor fixes
 * the frame length and the text table on which the expected frames and strings depend.
 */
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Input;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.UI;
using Duskwalk.Game.UI.Actions;

namespace Duskwalk.Game.Tests.UI;

public class MessageScreenTests
{
    private const string Hidden = MessageUIState.HiddenTag;

    private readonly GameFixture _game = new();

    public MessageScreenTests()
    {
        // A frame of exactly 1/32 s: a character every second frame, and 13 frames (0.406 s) after a comma.
        _game.Host.FrameSeconds = 1f / 32f;
        _game.AddScreens();
        var texts = _game.Manager<TextManager>();
        // The table replaces the fixture's texts with entries chosen for their punctuation. The
        // assertions use the English column, where "hello" gives "Hello, world".
        texts.Set("_csvFile", new TextAsset("localization",
            "key\tru\ten\tja\n" +
            "hello\tПривет, мир\tHello, world\tこんにちは、世界\n" +
            "bye\tПока\tBye\tじゃあ\n" +
            "one\tА\tA\tあ\n" +
            "mika\tМика\tMika\tミカ\n" +
            "speaker_separator\t:\t:\t：\n" +
            "latin\tА, б. В\tA, b. C\tA, b. C\n" +
            "marks\tはい。いや、だめ！本当？\tはい。いや、だめ！本当？\tはい。いや、だめ！本当？\n" +
            "ellipsis\tНу… ладно……да\tWell… fine……yes\tえっと…まあ……うん\n" +
            "quoted\t«Да.» И\t“Yes.” And\t「はい。」と"));
        // The lookup is built from the asset assigned just above, so this call has to come after
        // it.
        texts.CreateDictionary();
        _game.MessageScreen.MessageClosed += () => _closed++;
    }

    /// <summary>
    /// How many times the screen has reported its messages closed; it goes up once per showing, not
    /// once per message.
    /// </summary>
    private int _closed;

    private MessageManager Messages => _game.Manager<MessageManager>();

    private MessageUIState Screen => _game.MessageScreen;

    private void Skip() => Screen.OnSkipButtonPressed();

    /// <summary>Skips until the screen is back at play, a step between skips so each message completes first.</summary>
    private void ReadAll()
    {
        // A message still being typed takes two rounds, one skip to complete it and one to close
        // it. The limit of 20 stops the loop when the screen never closes, so the test fails on
        // its assertion instead of hanging.
        for (var i = 0; i < 20 && _game.Screens.CurrentState == Screen; i++)
        {
            Skip();
            _game.Step(2);
        }
    }

    [Fact]
    public void Messages_are_typed_a_character_per_step_with_a_longer_breath_after_a_comma()
    {
        Messages.ShowMessages(["hello"], null, false);
        Assert.Same(Screen, _game.Screens.CurrentState);
        Assert.Equal(Hidden + "Hello, world", _game.MessageText);

        // Frame after which, and how many characters are showing.
        (int Frame, int Visible)[] expected = [(1, 0), (2, 1), (11, 5), (12, 6), (24, 6), (25, 7), (26, 7), (27, 8), (33, 11), (35, 12), (60, 12)];
        // Traced: characters appear at frames 2, 4, 6, 8 and 10, and the comma at 12 makes six.
        // The breath of 13 frames puts the space at 25, after which the pace of two frames brings
        // "w" at 27 and the final "d" at 35. Frames 11, 24 and 26 check that nothing appears
        // early.
        var frame = 0;
        foreach (var (at, visible) in expected)
        {
            // The expected frames are counted from the start, so only the difference from the last
            // one is stepped.
            _game.Step(at - frame);
            frame = at;
            Assert.True("Hello, world".Insert(visible, Hidden) == _game.MessageText, $"after frame {at}: \"{_game.MessageText}\"");
        }
    }

    [Theory]
    // The characters after which the next one waits the long breath: ASCII marks as ever, the Japanese full-width
    // ones, an ellipsis once (also one of two characters), and a closing quote or bracket after the mark it closes.
    [InlineData("latin", new[] { 1, 4 })]
    [InlineData("marks", new[] { 2, 5, 8 })]
    [InlineData("ellipsis", new[] { 4, 11 })]
    [InlineData("quoted", new[] { 5 })]
    public void Typing_breathes_after_the_marks_that_end_a_phrase_in_each_script(string key, int[] breathesAfter)
    {
        Messages.ShowMessages([key], null, false);
        var message = Screen.CurrentMessage!;

        // Each entry is the zero-based index of the character a breath followed. In "A, b. C" the
        // comma is 1 and the full stop 4. In the quoted text the full stop is 4 but the breath
        // waits for the closing quote at 5.
        var breaths = new List<int>();
        var shown = 0;
        for (var frames = 1; shown < message.Length; frames++)
        {
            _game.Step();
            // The tag's index equals the number of characters showing, so a changed index means
            // one was just revealed.
            var now = _game.MessageText.IndexOf(Hidden, StringComparison.Ordinal);
            if (now == shown)
                continue;
            // A character every second frame; one that came much later came after a breath.
            if (frames > 4)
                breaths.Add(shown - 1);
            // The frame count starts over with each revealed character, so it measures the gap
            // between two characters: 2 normally, 13 after a breath. A mark at the very end is not
            // recorded, as nothing follows it.
            shown = now;
            frames = 0;
        }

        Assert.Equal(breathesAfter, breaths);
    }

    [Fact]
    public void A_skip_completes_the_message_at_the_next_step_then_closes_it_with_its_sound_then_the_last_returns_to_play_once()
    {
        Messages.ShowMessages(["hello", "bye"], null, false);
        _game.Step(2);

        // One character is showing at frame 2. The skip itself changes nothing, and neither does
        // frame 3; the rest appears at frame 4, when the next character is due.
        Skip();
        Assert.Equal("H" + Hidden + "ello, world", _game.MessageText);
        _game.Step(1);
        Assert.Equal("H" + Hidden + "ello, world", _game.MessageText);
        _game.Step(1);
        Assert.Equal("Hello, world" + Hidden, _game.MessageText);
        Assert.DoesNotContain(_game.Scene.Audio.Played, p => p.ClipName == "close");

        // The message is complete now, so this skip closes it at once, with the first close sound,
        // and starts the next from its first character.
        Skip();
        Assert.Equal(Hidden + "Bye", _game.MessageText);
        Assert.Single(_game.Scene.Audio.Played, p => p.ClipName == "close");

        ReadAll();
        Assert.IsType<PlayUIState>(_game.Screens.CurrentState);
        Assert.Equal(1, _closed);
        Assert.Equal(2, _game.Scene.Audio.Played.Count(p => p.ClipName == "close"));

        // Skips reach the screen only while it is showing.
        Skip();
        _game.Step(2);
        Assert.Equal(1, _closed);
    }

    /// <summary>
    /// The skip control passes the key on to the objects in its listener list, here the one that
    /// holds the screens. The first tap must leave the message whole and open; only the second
    /// closes it.
    /// </summary>
    [Fact]
    public void Space_let_go_on_the_skip_control_reaches_the_message_screen()
    {
        _game.Object("Skip").With<SkipButton>(b => b.Set("_listeners", new List<GameObject?> { _game.Screens.GameObject })).Build();
        Messages.ShowMessages(["bye"], null, false);

        _game.Host.TapKey(Key.Space);
        _game.Settle();
        Assert.Equal("Bye" + Hidden, _game.MessageText);
        _game.Host.TapKey(Key.Space);
        _game.Settle();

        Assert.IsType<PlayUIState>(_game.Screens.CurrentState);
        Assert.Equal(1, _closed);
    }

    /// <summary>
    /// The skip comes before anything is showing. It must neither reveal the character ahead of
    /// frame 2 nor carry over and close the message once it is complete.
    /// </summary>
    [Fact]
    public void A_one_character_message_is_revealed_at_its_step_even_when_skipped_at_once()
    {
        Messages.ShowMessages(["one"], null, false);

        Skip();
        _game.Step(1);
        Assert.Equal(Hidden + "A", _game.MessageText);
        _game.Step(1);
        Assert.Equal("A" + Hidden, _game.MessageText);
        Assert.Same(Screen, _game.Screens.CurrentState);
    }

    /// <summary>
    /// The prefix is built from the translated name, the "speaker_separator" entry and a line
    /// break. It counts as part of the typed text, so after two frames only its "M" is showing, and
    /// it appears again on the second message.
    /// </summary>
    [Fact]
    public void With_a_speaker_every_message_starts_with_the_name_a_colon_and_a_line_break_typed_like_the_rest()
    {
        Messages.ShowMessages(["hello", "bye"], "mika", true);

        Assert.Equal(Hidden + "Mika:\nHello, world", _game.MessageText);
        _game.Step(2);
        Assert.Equal("M" + Hidden + "ika:\nHello, world", _game.MessageText);
        Skip();
        _game.Step(2);
        Skip();
        Assert.Equal(Hidden + "Mika:\nBye", _game.MessageText);
        Assert.Equal("Mika", Messages.Speaker);
        Assert.True(Messages.FullScreen);
    }

    /// <summary>
    /// The pending "bye" must be dropped. One skip after "A" is complete is therefore enough to
    /// reach play, and the closed count is 1, so starting over did not count as closing.
    /// </summary>
    [Fact]
    public void New_messages_while_the_screen_is_up_start_it_over_with_the_new_list()
    {
        Messages.ShowMessages(["hello", "bye"], null, false);
        _game.Settle();

        Messages.ShowMessages(["one"], null, false);
        Assert.Equal(Hidden + "A", _game.MessageText);
        _game.Settle();
        Skip();

        Assert.IsType<PlayUIState>(_game.Screens.CurrentState);
        Assert.Equal(1, _closed);
    }

    /// <summary>
    /// Even with nothing to read the closing is reported, so whoever waits for it is not left
    /// waiting.
    /// </summary>
    [Fact]
    public void An_empty_list_opens_and_closes_the_screen_in_the_same_call()
    {
        Messages.ShowMessages([], null, false);

        Assert.IsType<PlayUIState>(_game.Screens.CurrentState);
        Assert.Equal(1, _closed);
    }

    [Fact]
    public void A_message_action_holds_its_sequence_until_the_last_message_is_closed()
    {
        var script = _game.Object("Talk")
            .With<Interactive>()
            .With<MessagesAction>(a => a.Set("_keys", new List<string> { "hello", "bye" }).Set("_speaker", "mika"))
            .With(_game.Probe("after"))
            .Build();

        script.GetComponent<Interactive>()!.Interact();
        // Ten frames are far too few to read the messages, so an empty journal shows that the
        // sequence is being held.
        _game.Step(10);
        Assert.Equal("", _game.Journal.Text);
        Assert.StartsWith("Mika:\n", Screen.CurrentMessage);

        ReadAll();
        _game.Step(3);
        Assert.Equal("after", _game.Journal.Text);
    }

    [Theory]
    [InlineData("")]
    [InlineData("no_such_key")]
    public void A_message_action_with_nothing_to_show_lets_its_sequence_go_on(string key)
    {
        // The empty string stands for an empty list of keys, not for a key that is empty; the
        // other case passes one key the table lacks.
        var keys = key.Length == 0 ? new List<string>() : [key];
        var script = _game.Object("Talk")
            .With<Interactive>()
            .With<MessagesAction>(a => a.Set("_keys", keys))
            .With(_game.Probe("after"))
            .Build();
        // The expected error is registered for both cases, though only the unknown key logs it;
        // the comparison below checks that the empty list logs none.
        _game.Host.ExpectError("the messages cannot be shown: The text table has no key");

        script.GetComponent<Interactive>()!.Interact();
        _game.Settle();

        Assert.Equal("after", _game.Journal.Text);
        Assert.IsType<PlayUIState>(_game.Screens.CurrentState);
        Assert.Equal(key.Length == 0, _game.Host.Log.Lines.All(l => l.Level != LogLevel.Error));
        if (key.Length > 0)
            Assert.True(_game.Host.Log.Contains("'Talk': the messages cannot be shown: The text table has no key \"no_such_key\".", LogLevel.Error));
    }

    /// <summary>
    /// One label has a key and the other has its key left unset. Both start from the same authored
    /// text, so a single frame shows that only the first is replaced.
    /// </summary>
    [Fact]
    public void An_interface_text_takes_its_translation_on_its_first_frame_and_an_empty_key_keeps_the_authored_text()
    {
        var label = _game.Object("Label").With<Text>(t => t.Content = "authored").With<UILocalization>(l => l.Set("_textKey", "bye")).Build();
        var plain = _game.Object("Plain").With<Text>(t => t.Content = "authored").With<UILocalization>().Build();

        _game.Step();

        Assert.Equal("Bye", label.GetComponent<Text>()!.Content);
        Assert.Equal("authored", plain.GetComponent<Text>()!.Content);
    }
}
