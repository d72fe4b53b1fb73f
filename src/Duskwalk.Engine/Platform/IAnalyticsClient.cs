namespace Duskwalk.Engine.Platform;

/// <summary>The analytics service: events are reported by name alone.</summary>
public interface IAnalyticsClient
{
    /// <summary>Reports the event; false when the client refuses it, for instance before it has started.</summary>
    bool Report(string eventName);
}
