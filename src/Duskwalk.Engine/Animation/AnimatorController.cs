/*
 * Turns authored lists of flags, states and transitions, which refer to one another by name, into
 * a graph of integer indices. Build does the whole translation and collects faults as text instead
 * of throwing. OnValidate runs it for those messages alone, while GetGraph keeps its first result
 * in _graph and returns that from then on. Entries added to or removed from the lists after that
 * do not reach the cached graph. A Link is then tested against an array of flag values laid out
 * like Graph.Defaults.
 */
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Animation;

/// <summary>
/// How an animator chooses what to play: named bool flags with their starting values, states that each
/// play a clip, transitions between them on the flags, and the state it starts in. A controller is shared
/// content: build it completely before the first animator plays it, which reads it once.
/// </summary>
public sealed class AnimatorController : Asset
{
    [Authored] private List<AnimatorParameter> _parameters = [];
    [Authored] private List<AnimatorState> _states = [];

    /// <summary>Tried in this order; from-any-state transitions before those of the current state.</summary>
    [Authored] private List<AnimatorTransition> _transitions = [];

    /// <summary>The state an animator starts in; none for the first state.</summary>
    [Authored] private string? _defaultState;

    private Graph? _graph;

    public List<AnimatorParameter> Parameters
    {
        get => _parameters;
        set => _parameters = value;
    }

    public List<AnimatorState> States
    {
        get => _states;
        set => _states = value;
    }

    public List<AnimatorTransition> Transitions
    {
        get => _transitions;
        set => _transitions = value;
    }

    public string? DefaultState
    {
        get => _defaultState;
        set => _defaultState = value;
    }

    protected internal override void OnValidate(ValidationReport report)
    {
        var errors = new List<string>();
        // The graph is dropped rather than stored in _graph, so validating does not fix the
        // controller's content, and a later GetGraph still builds and reports faults itself.
        Build(errors);
        foreach (var e in errors)
            report.Error(e);
    }

    /// <summary>
    /// The controller with its names resolved to indices, built at first use. <paramref name="errors"/>
    /// receives the faults found then (and only then): a faulty piece is left out, the rest works.
    /// </summary>
    internal Graph GetGraph(List<string> errors) => _graph ??= Build(errors);

    private Graph Build(List<string> errors)
    {
        // Each accepted name maps to its position in defaults, so the two must grow together. With
        // Walking, Walking, Die the repeat is skipped and Die gets index 1, leaving no gap.
        var parameters = new Dictionary<string, int>(StringComparer.Ordinal);
        var defaults = new List<bool>();
        foreach (var p in Parameters)
        {
            if (string.IsNullOrEmpty(p.Name))
                errors.Add($"Animator controller '{Name}' has a parameter without a name.");
            else if (!parameters.TryAdd(p.Name, defaults.Count))
                errors.Add($"Animator controller '{Name}' declares parameter '{Excerpt.Of(p.Name)}' twice.");
            else
                defaults.Add(p.Default);
        }

        var stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        var states = new List<AnimatorState>();
        foreach (var s in States)
        {
            // Falls back to the clip's name, and is null when there is neither. The clip is tested
            // first, so a state lacking both is reported once, for its clip.
            var name = s.EffectiveName;
            if (s.Clip is null)
                errors.Add($"Animator controller '{Name}': state '{Excerpt.Of(name ?? "")}' has no clip.");
            else if (string.IsNullOrEmpty(name))
                errors.Add($"Animator controller '{Name}' has a state without a name.");
            else if (!stateIndex.TryAdd(name, states.Count))
                errors.Add($"Animator controller '{Name}' has two states named '{Excerpt.Of(name)}'.");
            else
                states.Add(s);
        }

        if (states.Count == 0)
            errors.Add($"Animator controller '{Name}' has no states.");

        var any = new List<Link>();
        // One list per accepted state, at the same index as in states. Links are appended in
        // authored order, which keeps the priority among transitions.
        var from = new List<Link>[states.Count];
        for (var i = 0; i < from.Length; i++)
            from[i] = [];
        foreach (var t in Transitions)
        {
            var label = $"Animator controller '{Name}': transition {(t.FromAnyState ? "from any state" : $"from '{Excerpt.Of(t.From ?? "")}'")} to '{Excerpt.Of(t.To ?? "")}'";
            // Set instead of skipping at once, so that one pass reports the transition's other
            // faults too.
            var fault = false;
            if (!stateIndex.TryGetValue(t.To ?? "", out var to))
            {
                errors.Add($"{label} leads to no such state.");
                fault = true;
            }

            // Stays -1 for a from-any-state transition, which never indexes from. FromAnyState is
            // true for a null or empty From, so the lookup never gets a null key.
            var source = -1;
            if (!t.FromAnyState && !stateIndex.TryGetValue(t.From!, out source))
            {
                errors.Add($"{label} starts from no such state.");
                fault = true;
            }

            var conditionParameters = new int[t.Conditions.Count];
            var conditionValues = new bool[t.Conditions.Count];
            for (var i = 0; i < t.Conditions.Count; i++)
            {
                var c = t.Conditions[i];
                // A failed lookup writes 0 here, which would test the first flag instead; the
                // fault keeps such a link out of the graph.
                if (!parameters.TryGetValue(c.Parameter ?? "", out conditionParameters[i]))
                {
                    errors.Add($"{label} tests '{Excerpt.Of(c.Parameter ?? "")}', which is not a parameter.");
                    fault = true;
                }

                conditionValues[i] = c.Value;
            }

            // Waiting for the clip's end counts as a condition here, so an any-state transition
            // with AtEnd alone is accepted.
            if (t.FromAnyState && t.Conditions.Count == 0 && !t.AtEnd)
            {
                errors.Add($"{label} has no condition, so it would be taken all the time.");
                fault = true;
            }

            if (fault)
                continue;
            var link = new Link(to, conditionParameters, conditionValues, t.AtEnd);
            if (t.FromAnyState)
                any.Add(link);
            else
                from[source].Add(link);
        }

        var defaultState = states.Count > 0 ? 0 : -1;
        // A failed lookup overwrites defaultState with 0, even when there are no states, so the
        // fallback has to be worked out again below to give -1 in that case.
        if (!string.IsNullOrEmpty(DefaultState) && !stateIndex.TryGetValue(DefaultState, out defaultState))
        {
            errors.Add($"Animator controller '{Name}': default state '{Excerpt.Of(DefaultState ?? "")}' is not one of its states.");
            defaultState = states.Count > 0 ? 0 : -1;
        }

        var fromArrays = new Link[states.Count][];
        for (var i = 0; i < from.Length; i++)
            fromArrays[i] = [.. from[i]];
        return new Graph(parameters, [.. defaults], stateIndex, [.. states], [.. any], fromArrays, defaultState);
    }

    /// <summary>A transition with its names resolved.</summary>
    internal sealed class Link(int to, int[] parameters, bool[] values, bool atEnd)
    {
        public int To { get; } = to;

        public bool AtEnd { get; } = atEnd;

        /// <summary>
        /// True when every listed flag has its wanted value, and so for a link without conditions.
        /// AtEnd is not looked at; the caller has to check it. With parameters [0, 2] and values
        /// [true, false], flags [true, true, true] fail at the second test.
        /// </summary>
        public bool Holds(bool[] flags)
        {
            for (var i = 0; i < parameters.Length; i++)
                if (flags[parameters[i]] != values[i])
                    return false;
            return true;
        }
    }

    internal sealed class Graph(
        Dictionary<string, int> parameters,
        bool[] defaults,
        Dictionary<string, int> stateIndex,
        AnimatorState[] states,
        Link[] anyState,
        Link[][] fromState,
        int defaultState)
    {
        /// <summary>
        /// The array itself, shared by all users of the graph: copy it before changing flags.
        /// </summary>
        public bool[] Defaults { get; } = defaults;

        public AnimatorState[] States { get; } = states;

        public Link[] AnyState { get; } = anyState;

        /// <summary>
        /// The first index is the state being left, numbered as in States.
        /// </summary>
        public Link[][] FromState { get; } = fromState;

        /// <summary>-1 when the controller has no usable state.</summary>
        public int DefaultState { get; } = defaultState;

        /// <summary>
        /// Gives -1 for an unknown name, which must be checked before indexing the flags.
        /// </summary>
        public int ParameterIndex(string name) => parameters.GetValueOrDefault(name, -1);

        public int StateIndex(string name) => stateIndex.GetValueOrDefault(name, -1);
    }
}
