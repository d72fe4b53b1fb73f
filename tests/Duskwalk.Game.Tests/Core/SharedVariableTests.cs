/*
 * Pins down when the shared variables raise their events, and what loading does to their values.
 * Most tests subscribe lambdas that append words to _heard, write to a variable and compare the
 * joined text, so a missing, extra or reordered notification fails alike. xUnit builds a new
 * instance of the class for each test, so the record starts empty. The last two tests cover the
 * start value, once through YAML content and once by calling Loaded directly.
 */
using System.Numerics;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Core;

public class SharedVariableTests
{
    private readonly List<string> _heard = [];

    private string Heard => string.Join(" ", _heard);

    /// <summary>
    /// Adds recorders for the three bool events and hands the same variable back, so it can wrap a
    /// construction. Handlers run in subscription order, so when a test adds a listener of its own,
    /// calling this before or after it changes the recorded text.
    /// </summary>
    private BoolSO Listened(BoolSO variable)
    {
        variable.ValueUpdated += v => _heard.Add($"updated {v}");
        variable.ValueBecameTrue += () => _heard.Add("true");
        variable.ValueBecameFalse += () => _heard.Add("false");
        return variable;
    }

    [Fact]
    public void Writing_a_bool_notifies_every_time_also_without_a_change()
    {
        var variable = Listened(new BoolSO());

        variable.Value = true;
        // The second write changes nothing, yet "true" is heard again: the edge events follow the
        // value held after the write, not a transition.
        variable.Value = true;

        Assert.Equal("updated True true updated True true", Heard);
    }

    [Fact]
    public void A_bool_listener_that_writes_back_decides_which_edge_the_write_reports()
    {
        var variable = new BoolSO();
        variable.ValueUpdated += v =>
        {
            // The check ends the recursion: the nested write of false comes back here with v false
            // and writes no more.
            if (v)
                variable.Value = false;
        };
        // Subscribed after the listener that writes back, so the nested write is recorded in full
        // before the outer notification reaches these recorders. The outer one still carries its
        // own argument, hence "updated True" followed by "false".
        Listened(variable);

        variable.Value = true;

        // The inner write reports first; the outer one then reads false again.
        Assert.Equal("updated False false updated True false", Heard);
        Assert.False(variable.Value);
    }

    [Fact]
    public void A_float_reports_a_change_only_when_the_value_differs()
    {
        var variable = new FloatSO();
        variable.ValueUpdated += v => _heard.Add($"updated {v}");
        variable.ValueChanged += v => _heard.Add($"changed {v}");

        variable.Value = 0.5f;
        // Repeating 0.5 raises ValueUpdated alone; the first write raised both, ValueUpdated
        // before ValueChanged.
        variable.Value = 0.5f;

        Assert.Equal("updated 0.5 changed 0.5 updated 0.5", Heard);
    }

    /// <summary>
    /// Floats just above 1 lie about 0.00000012 apart, so 1 + 0.00001 is stored as roughly
    /// 1.00001001. That puts the third case slightly beyond the threshold, while 0.000003 stays
    /// well below it.
    /// </summary>
    [Theory]
    [InlineData(0.000001f, "updated")]
    [InlineData(0.000003f, "updated")]
    [InlineData(0.00001f, "updated changed")]
    [InlineData(0.5f, "updated changed")]
    public void A_position_reports_a_change_only_beyond_a_hundred_thousandth_of_a_unit(float dx, string expected)
    {
        var variable = new Vector3SO();
        // Written before the listeners are attached, so that only the move by dx is recorded.
        variable.Value = new Vector3(1, 2, 0);
        variable.ValueUpdated += _ => _heard.Add("updated");
        variable.ValueChanged += _ => _heard.Add("changed");

        variable.Value = new Vector3(1 + dx, 2, 0);

        Assert.Equal(expected, Heard);
    }

    [Fact]
    public void Ints_and_strings_notify_every_write()
    {
        var number = new IntSO();
        var text = new StringSO();
        number.ValueUpdated += v => _heard.Add($"int {v}");
        text.ValueUpdated += v => _heard.Add($"string {v}");

        number.Value = 3;
        number.Value = 3;
        text.Value = "a";
        text.Value = "a";

        Assert.Equal("int 3 int 3 string a string a", Heard);
    }

    [Fact]
    public void An_event_remembers_its_raiser_and_tells_it_to_listeners()
    {
        var scene = new Scene();
        var raiser = scene.CreateObject("Amulet");
        var channel = new EventSO();
        // The raiser may be null for a listener, so the lambda falls back to "none" instead of
        // failing.
        channel.Happend += caller => _heard.Add(caller?.Name ?? "none");

        Assert.Null(channel.Caller);
        channel.CallEvent(raiser);

        Assert.Same(raiser, channel.Caller);
        Assert.Equal("Amulet", Heard);
    }

    [Fact]
    public void An_object_list_keeps_duplicates_and_removes_one_occurrence_at_a_time()
    {
        var scene = new Scene();
        var monster = scene.CreateObject("Hollow");
        var other = scene.CreateObject("Cat");
        var list = new GameObjectListSO();
        list.SomethingAdded += o => _heard.Add($"added {o.Name}");
        list.ListUpdated += l => _heard.Add($"list {l.Count}");

        list.Add(monster);
        list.Add(monster);
        // Takes out one of the two entries, leaving a count of 1. Removing the cat, which was
        // never added, notifies nobody, whereas Clear reports "list 0" even when the list is
        // already empty.
        list.Remove(monster);
        list.Remove(other);
        list.Clear();
        list.Clear();

        Assert.Equal("added Hollow list 1 added Hollow list 2 list 1 list 0 list 0", Heard);
    }

    [Fact]
    public void Loading_puts_every_variable_back_at_its_start_value_and_the_list_empty()
    {
        using var files = new ContentFiles()
            .Write("assets/flag.yaml", "name: Flag\nBoolSO: { _startValue: true }\n")
            .Write("assets/count.yaml", "name: Count\nIntSO: { _startValue: 7 }\n")
            .Write("assets/alpha.yaml", "name: Alpha\nFloatSO: { _startValue: 0.25 }\n")
            .Write("assets/quest.yaml", "name: Quest\nStringSO: { _startValue: get_out }\n")
            .Write("assets/spot.yaml", "name: Spot\nVector3SO: { _startValue: [1, 2, 3] }\n")
            .Write("assets/seen.yaml", "name: Seen\nGameObjectListSO: {}\n")
            .Write("assets/died.yaml", "name: Died\nEventSO: {}\n");

        var assets = files.Load(new Scene()).Assets;

        Assert.True(((BoolSO)assets["Flag"]).Value);
        Assert.Equal(7, ((IntSO)assets["Count"]).Value);
        Assert.Equal(0.25f, ((FloatSO)assets["Alpha"]).Value);
        Assert.Equal("get_out", ((StringSO)assets["Quest"]).Value);
        Assert.Equal(new Vector3(1, 2, 3), ((Vector3SO)assets["Spot"]).Value);
        // The list and the event have no start value in their YAML; their resting state is an
        // empty list and no caller.
        Assert.Empty(((GameObjectListSO)assets["Seen"]).List);
        Assert.Null(((EventSO)assets["Died"]).Caller);
    }

    [Fact]
    public void The_start_value_is_written_with_the_notifications_of_a_write()
    {
        // Set fills the private start field without touching Value; the notification comes only
        // from Loaded further down.
        var flag = Listened(new BoolSO().Set("_startValue", true));
        var number = new IntSO().Set("_startValue", 7);
        var amount = new FloatSO().Set("_startValue", 0.25f);
        var list = new GameObjectListSO();
        // Filled before the list listener is attached. As the expected text has no "list" in it,
        // Loaded must empty the list without raising ListUpdated, unlike Clear.
        list.Add(new Scene().CreateObject("Hollow"));
        number.ValueUpdated += v => _heard.Add($"int {v}");
        amount.ValueChanged += v => _heard.Add($"float changed {v}");
        list.ListUpdated += _ => _heard.Add("list");

        flag.Loaded();
        number.Loaded();
        amount.Loaded();
        list.Loaded();

        Assert.Empty(list.List);
        Assert.Equal("updated True true int 7 float changed 0.25", Heard);
    }
}
