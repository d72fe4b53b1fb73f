using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.PrefsCrashChild;

/// <summary>Writes every key of one save in its Update, all carrying the number of the frame that wrote them.</summary>
internal sealed class FrameSaver : Behaviour
{
    public const string FrameKey = "frame";
    public const int IntKeys = 20;
    public const int StringKeys = 10;

    // Long texts make the file tens of kilobytes, so a kill often lands in the middle of writing it.
    private static readonly string Padding = new('x', 2000);

    private static readonly string[] IntNames = Names("n", IntKeys);
    private static readonly string[] StringNames = Names("t", StringKeys);

    public int FirstFrame { get; set; } = 1;

    public int LastSaved { get; private set; }

    protected override void Update()
    {
        var frame = FirstFrame + (int)Scene.Time.FrameCount - 1;
        var prefs = Scene.Prefs;
        prefs.SetInt(FrameKey, frame);
        for (var i = 0; i < IntKeys; i++)
            prefs.SetInt(IntNames[i], frame);
        for (var i = 0; i < StringKeys; i++)
            prefs.SetString(StringNames[i], $"{frame}|{Padding}");
        LastSaved = frame;
    }

    private static string[] Names(string prefix, int count)
    {
        var names = new string[count];
        for (var i = 0; i < count; i++)
            names[i] = prefix + i;
        return names;
    }
}
