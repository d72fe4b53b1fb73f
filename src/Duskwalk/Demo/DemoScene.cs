/*
 * Builds the demo scene by hand in two spaces: world objects in units around the camera, and an
 * interface in pixels of a 1920 by 1080 reference. Build takes the sprite, audio and animator
 * tables of the loaded content, makes the world objects, then hands the meow sound and the button
 * picture to BuildInterface. Pictures, clips and controllers are looked up through Find, which
 * throws InvalidDataException for a missing name, and the program's start reports that as a
 * one-line message. The small helpers Sprite, Animate, Element and Button each create or complete
 * one object, and what moves or counts afterwards is left to DemoWalker, DemoCounter and DemoQuit.
 */
using System.Numerics;
using Duskwalk.Engine.Animation;
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Demo;

/// <summary>
/// A small scene that shows the window at work, built from the content's pictures and sounds: a room, a
/// character walking to and fro, a cat, an orange marker square, a floating number, interface text in
/// Latin, Cyrillic and Japanese on a panel, quiet music, a button that meows and counts its clicks, and a
/// quit button where the platform offers quitting.
/// </summary>
public static class DemoScene
{
    /// <summary>Half the view's height in world units: the room picture is 6.4 units tall.</summary>
    public const float CameraSize = 3.2f;

    /// <summary>
    /// World units, inside a view that reaches from -3.2 to 3.2 in height.
    /// </summary>
    public static readonly Vector2 MarkerPosition = new(4.6f, 2.4f);

    /// <summary>
    /// Edge length in world units, whatever the size of the picture the marker is drawn with.
    /// </summary>
    public const float MarkerSize = 0.5f;

    public static readonly Color MarkerColor = new(1f, 0.5f, 0f);

    public static readonly Color PanelColor = new(16f / 255f, 12f / 255f, 28f / 255f);

    /// <summary>The interface's reference resolution; the panel and texts are placed in it from the top left.</summary>
    public static readonly Vector2 Reference = new(1920f, 1080f);

    /// <summary>
    /// Reference pixels. The panel starts at 40, so this leaves a margin of 20 to its left edge.
    /// </summary>
    public const float TextLeft = 60f;

    public const float TextTop = 60f;

    public const float TextLineHeight = 70f;

    /// <summary>
    /// The panel is 40 wider than this: it runs from 40 to 940 and the text from 60 to 920, which
    /// keeps the margin of 20 on both sides.
    /// </summary>
    public const float TextWidth = 860f;

    /// <summary>The buttons' rectangles in the reference resolution, from the top left.</summary>
    public static readonly RectF MeowButton = new(Reference.X - 460f, Reference.Y - 160f, 360f, 96f);

    /// <summary>
    /// With the reference at 1920 by 1080 this starts at (1040, 920) and ends at x 1400, 60 short
    /// of the meow button at 1460. Static fields are initialised in the order they are written, so
    /// Reference must stay above both rectangles, or they would be computed from zero.
    /// </summary>
    public static readonly RectF QuitButton = new(Reference.X - 880f, Reference.Y - 160f, 360f, 96f);

    /// <summary>
    /// One text element is made per entry, and the panel's height follows from the count.
    /// </summary>
    public static readonly string[] Lines =
    [
        "3 a.m., Zeze Zidev Street",
        "Три часа ночи, улица Зезе Зидева",
        "午前三時、ゼゼ・ジデフ通り",
    ];

    public static void Build(Scene scene, LoadedContent content)
    {
        var sprites = content.OfKind("sprite");
        var sounds = content.OfKind("audio");
        var animators = content.OfKind("animator");
        var cameraObject = scene.CreateObject("Main Camera");
        // Ten units off the plane z = 0, where Sprite places its objects.
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.BackgroundColor = new Color(0.08f, 0.07f, 0.16f);
        cameraObject.AddComponent<ViewportScaler>();

        Sprite(scene, "Room", Find(sprites, "rooms/flat"), Vector2.Zero, SortingLayer.Background);

        var mika = Sprite(scene, "Mika", Find(sprites, "mika/walk_0"), new Vector2(-1f, -1.35f), SortingLayer.Default);
        Animate(mika, Find<AnimatorController>(animators, "Mika"));
        var footstep = mika.AddComponent<AudioSource>();
        footstep.Clip = Find<AudioClip>(sounds, "footstep_0");
        footstep.Volume = 0.5f;
        // Added after the sprite renderer and the animator, because the walker's Awake looks both
        // up once on its own object and sets the animator's "Walking" flag there.
        mika.AddComponent<DemoWalker>().Footstep = footstep;

        // A child of the character with a local position, so it moves along without code of its
        // own. The walker turns by flipping the sprite, not by scaling the object, so the digits
        // are not mirrored.
        var number = scene.CreateObject("Floating Number", mika.Transform);
        number.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        var text = number.AddComponent<TextRenderer>();
        text.Text = "-12";
        text.Size = 0.45f;
        text.Color = new Color(0.85f, 0.1f, 0.1f);
        text.SortingLayer = SortingLayer.Overlay;

        var cat = Sprite(scene, "Biscuit", Find(sprites, "cat/idle_0"), new Vector2(2.6f, -2.0f), SortingLayer.Default);
        Animate(cat, Find<AnimatorController>(animators, "Cat"));

        var marker = Sprite(scene, "Marker", Find(sprites, "ui/white"), MarkerPosition, SortingLayer.Foreground);
        var white = Find(sprites, "ui/white");
        // Dividing by the picture's own size cancels it out: a picture 0.25 units wide would get a
        // scale of 2 and still be drawn 0.5 wide.
        marker.Transform.LocalScale = new Vector3(MarkerSize / white.Size.X, MarkerSize / white.Size.Y, 1f);
        marker.GetComponent<SpriteRenderer>()!.Color = MarkerColor;

        var music = scene.CreateObject("Music").AddComponent<AudioSource>();
        music.Clip = Find<AudioClip>(sounds, "music_flat");
        music.Loop = true;
        music.Volume = 0.4f;
        music.Play();

        // Only prepared here; DemoCounter plays it on each click.
        var meow = scene.CreateObject("Meow").AddComponent<AudioSource>();
        meow.Clip = Find<AudioClip>(sounds, "meow");
        BuildInterface(scene, meow, Find(sprites, "ui/button"));
    }

    private static void BuildInterface(Scene scene, AudioSource meow, Sprite buttonPicture)
    {
        var canvasObject = scene.CreateObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = Reference;

        var panelHeight = TextLineHeight * Lines.Length + 2 * (TextTop - 40f);
        var panel = Element(scene, "Panel", canvasObject, new Vector2(40f, 40f), new Vector2(TextWidth + 40f, panelHeight));
        panel.AddComponent<Image>().Color = PanelColor;
        for (var i = 0; i < Lines.Length; i++)
        {
            var line = Element(scene, $"Line {i}", canvasObject, new Vector2(TextLeft, TextTop + i * TextLineHeight), new Vector2(TextWidth, TextLineHeight));
            var text = line.AddComponent<Text>();
            text.Content = Lines[i];
            text.FontSize = 44f;
            text.Color = new Color(0.95f, 0.9f, 0.75f);
            text.VerticalAlignment = VerticalAlignment.Middle;
        }

        var meowButton = Button(scene, canvasObject, "Button", MeowButton, buttonPicture, "Meow");
        var counter = meowButton.AddComponent<DemoCounter>();
        // The only text below the button is the caption Button made. It reads "Meow" until the
        // counter has a count above zero to show.
        counter.Label = meowButton.GetComponentInChildren<Text>();
        counter.Sound = meow;
        // The click is bound to the method by its name, so nameof keeps the binding right when the
        // method is renamed.
        meowButton.GetComponent<Button>()!.OnClick.Add(new ButtonBinding(meowButton, nameof(DemoCounter.Count)));

        // Phones and browsers end applications themselves: there the button would be a dead end.
        var quitButton = Button(scene, canvasObject, "Quit Button", QuitButton, buttonPicture, "Quit");
        quitButton.AddComponent<DemoQuit>();
        quitButton.GetComponent<Button>()!.OnClick.Add(new ButtonBinding(quitButton, nameof(DemoQuit.Quit)));
        // The button is built and wired on every platform and merely switched off where quitting
        // is not offered.
        quitButton.SetActive(scene.Platform.CanQuit);
    }

    private static GameObject Button(Scene scene, GameObject canvasObject, string name, RectF rect, Sprite picture, string caption)
    {
        var buttonObject = Element(scene, name, canvasObject, new Vector2(rect.X, rect.Y), new Vector2(rect.Width, rect.Height));
        buttonObject.AddComponent<Image>().Sprite = picture;
        buttonObject.AddComponent<Button>();
        // The caption covers the whole button, so centring the text in its element centres it on
        // the picture.
        var label = Element(scene, "Label", buttonObject, Vector2.Zero, new Vector2(rect.Width, rect.Height));
        var labelText = label.AddComponent<Text>();
        labelText.Content = caption;
        labelText.FontSize = 40f;
        labelText.Color = new Color(0.95f, 0.9f, 0.75f);
        labelText.HorizontalAlignment = HorizontalAlignment.Center;
        labelText.VerticalAlignment = VerticalAlignment.Middle;
        return buttonObject;
    }

    /// <summary>An interface element with its top-left corner at <paramref name="topLeft"/> of its parent, measured down from the top.</summary>
    private static GameObject Element(Scene scene, string name, GameObject parent, Vector2 topLeft, Vector2 size)
    {
        var go = scene.CreateObject(name, parent.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        // Anchors and pivot all sit at the top-left corner and y grows upwards here, so a distance
        // down is negated: a line at (60, 130) is anchored at (60, -130).
        rt.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        rt.SizeDelta = size;
        return go;
    }

    private static GameObject Sprite(Scene scene, string name, Sprite sprite, Vector2 position, SortingLayer layer)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = new Vector3(position, 0f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayer = layer;
        return go;
    }

    /// <summary>
    /// The object must already have its SpriteRenderer, since that is fetched here for the animator
    /// to draw through.
    /// </summary>
    private static void Animate(GameObject go, AnimatorController controller)
    {
        var animator = go.AddComponent<Animator>();
        animator.SpriteRenderer = go.GetComponent<SpriteRenderer>();
        animator.Controller = controller;
    }

    private static Sprite Find(IReadOnlyDictionary<string, object> sprites, string name) => Find<Sprite>(sprites, name);

    /// <summary>
    /// The cast with "as" gives null for an absent name and for an entry of another type, so both
    /// end in the same exception.
    /// </summary>
    private static T Find<T>(IReadOnlyDictionary<string, object> loaded, string name) where T : class =>
        loaded.GetValueOrDefault(name) as T ?? throw new InvalidDataException($"The demo scene needs '{name}', which the content does not have.");
}
