/*
 * Writes each lifecycle call as a line such as "Door.Awake" into a list, so behaviours given the
 * same list leave one account of the order in which they were called.
 */
using System.Collections;
using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Tests.Core;

/// <summary>A behaviour that writes every lifecycle call it gets into a shared journal.</summary>
public class Recorder : Behaviour
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "";

    /// <summary>
    /// Worked out at each call, so a label set after Awake shows only in later entries.
    /// </summary>
    private string Who => Label.Length > 0 ? Label : Name;

    protected internal override void Awake() => Journal.Add($"{Who}.Awake");

    protected internal override void OnEnable() => Journal.Add($"{Who}.OnEnable");

    protected internal override void OnDisable() => Journal.Add($"{Who}.OnDisable");

    protected internal override void Start() => Journal.Add($"{Who}.Start");

    protected internal override void Update() => Journal.Add($"{Who}.Update");

    protected internal override void OnDestroy() => Journal.Add($"{Who}.OnDestroy");

    public IEnumerator CountFrames(List<int> ticks)
    {
        // There is no end condition: each resume adds the next number, 0, 1, 2, until the caller
        // stops resuming it.
        for (var i = 0; ; i++)
        {
            ticks.Add(i);
            yield return null;
        }
    }
}
