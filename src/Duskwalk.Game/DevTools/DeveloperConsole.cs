using System.Numerics;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Input;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Progress;

namespace Duskwalk.Game.DevTools;

/// <summary>
/// The room author's console, present only when the game runs with the developer tools. The key below Esc
/// opens it over the top half of the view and closes it again (Esc closes it too); while it is open it holds
/// the keyboard and the pointer, so nothing typed or clicked reaches the game. A typed line runs as a command
/// on Enter; Tab completes the word being typed, Up and Down walk the commands entered before. F5, open or
/// not, reads the open room again from its file. Command lines given when the game started run, in order,
/// as soon as the first level has opened. Every command and answer also goes to the log.
/// </summary>
public sealed class DeveloperConsole : Behaviour
{
    public const string SpriteName = "sprite:ui/console";
    public const int MaxOutputLines = 200;

    private const float RepeatDelay = 0.45f;
    private const float RepeatPeriod = 0.04f;

    private static readonly Key[] RepeatingKeys = [Key.Backspace, Key.Left, Key.Right];

    private readonly List<string> _output = [];
    private readonly ConsoleLine _line = new();
    private readonly ConsoleHistory _history = new();
    private readonly Queue<string> _scripts = new();
    private readonly List<string> _answers = [];

    private ContentLoader? _loader;
    private LoadedContent? _content;
    private ConsoleCommands? _commands;
    private GameObject? _panel;
    private Text? _outputText;
    private Text? _inputText;
    private InputFocus? _focus;
    private Key _repeatKey;
    private double _repeatAt;

    public bool IsOpen => _focus is not null;

    /// <summary>What the console has said, oldest first: each command entered (after "> ") and its answers.</summary>
    public IReadOnlyList<string> Output => _output;

    /// <summary>The line being typed.</summary>
    public string Line => _line.Text;

    public DevOverlays Overlays { get; private set; } = null!;

    /// <summary>
    /// Adds the developer tools to a scene whose content <paramref name="loader"/> loaded as <paramref name="content"/>:
    /// the console, the overlays and the room reload. <paramref name="scripts"/> are command lines to run once
    /// the first level has opened.
    /// </summary>
    public static DeveloperConsole Attach(Scene scene, ContentLoader loader, LoadedContent content, IEnumerable<string> scripts)
    {
        var root = scene.CreateObject("Developer Tools");
        var overlays = root.AddComponent<DevOverlays>();
        var console = root.AddComponent<DeveloperConsole>();
        console.Overlays = overlays;
        console._loader = loader;
        console._content = content;
        console._commands = new ConsoleCommands(console, content);
        foreach (var script in scripts)
            console._scripts.Enqueue(script);
        console.BuildPanel(root);
        return console;
    }

    protected override void Update()
    {
        if (_focus is null)
        {
            var input = Scene.Input;
            if (input.GetKeyDown(Key.Backquote) && !input.IsTaken)
                Open();
            else if (input.GetKeyDown(Key.F5))
                ReloadAndTell();
        }
        else if (_focus.GetKeyDown(Key.Backquote) || _focus.GetKeyDown(Key.Escape))
            Close();
        else
            Edit(_focus);

        RunScriptsOnceALevelIsOpen();
    }

    /// <summary>Reads the open room again from its file; what came of it goes to <paramref name="say"/>.</summary>
    internal void ReloadRoom(List<string> say) => RoomReload.Run(this, _loader!, _content!, say);

    internal void ClearOutput()
    {
        _output.Clear();
        ShowOutput();
    }

    private void Open()
    {
        _focus = Scene.Input.Take();
        _panel!.SetActive(true);
        ShowInput();
    }

    private void Close()
    {
        _focus!.Release();
        _focus = null;
        _panel!.SetActive(false);
    }

    private void Edit(InputFocus focus)
    {
        _line.Insert(focus.TypedText);
        if (Pressed(focus, Key.Backspace))
            _line.Backspace();
        if (Pressed(focus, Key.Left))
            _line.Left();
        if (Pressed(focus, Key.Right))
            _line.Right();
        if (focus.GetKeyDown(Key.Up) && _history.Older(_line.Text) is { } older)
            _line.Set(older);
        if (focus.GetKeyDown(Key.Down) && _history.Newer() is { } newer)
            _line.Set(newer);
        if (focus.GetKeyDown(Key.Tab))
            Complete();
        if (focus.GetKeyDown(Key.F5))
            ReloadAndTell();
        if (focus.GetKeyDown(Key.Enter))
            Enter();
        ShowInput();
    }

    /// <summary>A key that went down now, or one held long enough to repeat, as editing keys do.</summary>
    private bool Pressed(InputFocus focus, Key key)
    {
        var now = Scene.Time.Time;
        if (focus.GetKeyDown(key))
        {
            _repeatKey = key;
            _repeatAt = now + RepeatDelay;
            return true;
        }

        if (_repeatKey != key || !focus.GetKey(key) || now < _repeatAt || Array.IndexOf(RepeatingKeys, key) < 0)
            return false;
        _repeatAt += RepeatPeriod;
        return true;
    }

    private void Complete()
    {
        _answers.Clear();
        _line.SetBeforeCaret(_commands!.Complete(_line.Text[.._line.Caret], _answers));
        Say(_answers);
    }

    private void Enter()
    {
        var line = _line.Text.Trim();
        _line.Set("");
        if (line.Length == 0)
            return;
        _history.Add(line);
        Run(line);
    }

    private void Run(string line)
    {
        _answers.Clear();
        _answers.Add("> " + line);
        _commands!.Run(line, _answers);
        Say(_answers);
    }

    private void ReloadAndTell()
    {
        _answers.Clear();
        _answers.Add("> reload (F5)");
        ReloadRoom(_answers);
        Say(_answers);
    }

    private void RunScriptsOnceALevelIsOpen()
    {
        if (_scripts.Count == 0 || Scene.Find<LevelManager>() is not { CurrentLevel: not null })
            return;
        while (_scripts.TryDequeue(out var script))
            Run(script);
    }

    private void Say(List<string> lines)
    {
        foreach (var line in lines)
        {
            // A command line always stands at the start of its answer, so the log reads like the console.
            Scene.Log.Info("console: " + line);
            _output.Add(line);
        }

        if (_output.Count > MaxOutputLines)
            _output.RemoveRange(0, _output.Count - MaxOutputLines);
        if (lines.Count > 0)
            ShowOutput();
    }

    /// <summary>The newest lines that fit in the panel, the newest at the bottom.</summary>
    private void ShowOutput()
    {
        var text = _outputText!;
        var room = text.RectTransform.ScreenRect.Height;
        for (var first = 0; first <= _output.Count; first++)
        {
            text.Content = string.Join('\n', _output.Skip(first));
            if (text.Layout.Height <= room)
                return;
        }
    }

    private void ShowInput() => _inputText!.Content = "> " + _line.Text.Insert(_line.Caret, "|");

    // It needs the loader and the content that only the game's start has; a file cannot give it them.
    protected override void OnValidate(ValidationReport report) =>
        report.Error($"'{Name}': the developer console comes with the --dev option; content cannot add it.");

    private void BuildPanel(GameObject root)
    {
        var canvasObject = Scene.CreateObject("Developer Console", root.Transform);
        canvasObject.AddComponent<Canvas>().SortOrder = 100;

        // The picture is drawn for a 1024 x 512 panel: output above its rule at 440, the typed line below it.
        var panel = Scene.CreateObject("Panel", canvasObject.Transform);
        var image = panel.AddComponent<Image>();
        image.Sprite = Scene.Resources.LoadAsset<Sprite>(SpriteName);
        if (image.Sprite is null)
            image.Color = new Color(0.11f, 0.11f, 0.14f, 0.94f);
        Place(panel, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -540f), Vector2.Zero);

        _outputText = AddText(panel, "Output", 26f, new Color(0.86f, 0.87f, 0.92f), VerticalAlignment.Bottom, wrap: true);
        Place(_outputText.GameObject, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(28f, 88f), new Vector2(-28f, -14f));
        _inputText = AddText(panel, "Typed Line", 30f, new Color(1f, 0.86f, 0.5f), VerticalAlignment.Middle, wrap: false);
        Place(_inputText.GameObject, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(28f, 10f), new Vector2(-28f, 74f));

        _panel = canvasObject;
        _panel.SetActive(false);
    }

    private Text AddText(GameObject parent, string name, float size, Color color, VerticalAlignment vertical, bool wrap)
    {
        var text = Scene.CreateObject(name, parent.Transform).AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.VerticalAlignment = vertical;
        text.Wrap = wrap;
        // What a developer types is shown as typed, never read as colour tags.
        text.RichText = false;
        return text;
    }

    private static void Place(GameObject go, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 offsetMin, Vector2 offsetMax)
    {
        var rect = go.GetComponent<RectTransform>()!;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
    }
}
