namespace Duskwalk.Engine.Platform;

/// <summary>Keeps the reported events in memory, for tests. It can start refusing, as a real client does before it starts.</summary>
public sealed class RecordingAnalyticsClient : IAnalyticsClient
{
    private readonly List<string> _events = [];

    public RecordingAnalyticsClient(bool started = true) => Started = started;

    public bool Started { get; private set; }

    public IReadOnlyList<string> Events => _events;

    public void Start() => Started = true;

    public bool Report(string eventName)
    {
        if (!Started)
            return false;
        _events.Add(eventName);
        return true;
    }
}
