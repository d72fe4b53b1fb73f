using System.Numerics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.UI;

namespace Duskwalk.Engine.Tests.UI;

/// <summary>
/// A headless scene with a camera and one screen canvas whose reference resolution equals the screen, so
/// one canvas unit is one pixel and rectangles in tests read as screen positions.
/// </summary>
internal sealed class UiScene
{
    public UiScene(int width = 1920, int height = 1080)
    {
        Host = new TestHost();
        Scene.Screen.Resize(width, height);
        Camera = Scene.CreateObject("Main Camera").AddComponent<Camera>();
        Canvas = AddCanvas("Canvas", 0);
    }

    public TestHost Host { get; }

    public Scene Scene => Host.Scene;

    public Camera Camera { get; }

    public Canvas Canvas { get; }

    public UiDrawList DrawList => Scene.Ui.DrawList;

    public Canvas AddCanvas(string name, int sortOrder)
    {
        var canvas = Scene.CreateObject(name).AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(Scene.Screen.Width, Scene.Screen.Height);
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element at (x, y) from its parent's lower left corner, w by h.</summary>
    public GameObject Element(string name, GameObject? parent, float x, float y, float w, float h)
    {
        var go = Scene.CreateObject(name, (parent ?? Canvas.GameObject).Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return go;
    }

    public Image Image(string name, GameObject? parent, float x, float y, float w, float h, Color? color = null)
    {
        var image = Element(name, parent, x, y, w, h).AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    public Button Button(string name, GameObject? parent, float x, float y, float w, float h, GameObject? target = null, string method = "", string argument = "")
    {
        var go = Image(name, parent, x, y, w, h).GameObject;
        var button = go.AddComponent<Button>();
        if (target is not null)
            button.OnClick.Add(new ButtonBinding(target, method, argument));
        return button;
    }

    public Text Text(string name, GameObject? parent, float x, float y, float w, float h, string content, float size = 10f)
    {
        var text = Element(name, parent, x, y, w, h).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        return text;
    }

    public ClickReceiver Receiver(string name = "Receiver") => Scene.CreateObject(name).AddComponent<ClickReceiver>();

    public ScenePointerListener Listener() => Scene.CreateObject("Scene listener").AddComponent<ScenePointerListener>();

    public void Click(RectF screenRect) => Host.Click(screenRect.Center);

    public void Click(Component element) => Click(element.GetComponent<RectTransform>()!.ScreenRect);
}

/// <summary>Target of button bindings: records which of its methods ran.</summary>
internal sealed class ClickReceiver : Behaviour
{
    public List<string> Calls { get; } = [];

    [Message]
    private void Open() => Calls.Add("Open");

    [Message]
    private void Choose(string language) => Calls.Add("Choose " + language);

    public void Reset() => Calls.Add("Reset");
}

/// <summary>A scene component that reads the pointer the way scene code must: only what the interface did not take.</summary>
internal sealed class ScenePointerListener : Behaviour
{
    public int Presses { get; private set; }

    public int Releases { get; private set; }

    protected internal override void Update()
    {
        var input = Scene.Input;
        if (input.PointerDown && !input.PointerCaptured)
            Presses++;
        if (input.PointerUp && !input.PointerCaptured)
            Releases++;
    }
}
