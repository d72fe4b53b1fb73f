/*
 * Checks how SendMessage finds and calls behaviour methods by name: only those marked with Message
 * are reached, and the return value counts the calls made. Each test builds one object from the
 * small receivers Cat, Collar and Tally, sends to it and compares what they noted. The last test
 * also requires that repeated sending allocates no memory.
 */
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Tests.Core;

public class MessageTests
{
    private readonly TestHost _host = new();

    private sealed class Cat : Behaviour
    {
        public readonly List<string> Heard = [];

        [Message]
        public void Shhh() => Heard.Add("Shhh");

        [Message]
        public void Feed(string food) => Heard.Add("Feed " + food);

        /// <summary>
        /// Left without the Message mark, so a call by name must not reach it although it is
        /// public.
        /// </summary>
        public void Explode() => Heard.Add("Explode");

        [Message]
        public void Jump(int height) => Heard.Add("Jump " + height);
    }

    private sealed class Collar : Behaviour
    {
        public int Rings;

        /// <summary>
        /// Private on purpose: the mark makes a method reachable, whatever its visibility.
        /// </summary>
        [Message]
        private void Shhh() => Rings++;
    }

    [Fact]
    public void A_message_reaches_every_marked_method_of_that_name_on_the_object_enabled_or_not()
    {
        var obj = Make.Object(_host.Scene, "Biscuit").With<Cat>(out var cat).With<Collar>(out var collar, c => c.Enabled = false).Build();

        // Two calls: one on Cat and one on Collar, which hears although it is disabled.
        Assert.Equal(2, obj.SendMessage("Shhh"));
        Assert.Equal(1, obj.SendMessage("Feed", "tuna"));
        Assert.Equal(["Shhh", "Feed tuna"], cat.Heard);
        Assert.Equal(1, collar.Rings);
    }

    /// <summary>
    /// The names cover an unmarked method, a wrong case, methods that exist but are not marked as
    /// messages, and no name. Each must give 0 calls and no exception.
    /// </summary>
    [Theory]
    [InlineData("Explode")]
    [InlineData("shhh")]
    [InlineData("Awake")]
    [InlineData("ToString")]
    [InlineData("")]
    public void Unmarked_misnamed_and_engine_methods_are_unreachable_by_name(string message)
    {
        var obj = Make.Object(_host.Scene, "Biscuit").With<Cat>(out var cat).Build();
        Assert.Equal(0, obj.SendMessage(message));
        Assert.Empty(cat.Heard);
    }

    [Fact]
    public void A_message_without_argument_reaches_only_methods_that_take_none()
    {
        var obj = Make.Object(_host.Scene, "Biscuit").With<Cat>(out var cat).Build();
        // Feed is marked but takes a string, so this form of sending passes it over instead of
        // calling it with a default.
        Assert.Equal(0, obj.SendMessageWithoutArgument("Feed"));
        Assert.Equal(1, obj.SendMessageWithoutArgument("Shhh"));
        Assert.Equal(["Shhh"], cat.Heard);
    }

    [Fact]
    public void An_inactive_object_hears_nothing()
    {
        var obj = Make.Object(_host.Scene, "Biscuit").With<Cat>(out var cat).Inactive().Build();
        // Being inactive silences the whole object, while a disabled component on an active object
        // still hears.
        Assert.Equal(0, obj.SendMessage("Shhh"));
        Assert.Empty(cat.Heard);
    }

    [Fact]
    public void An_argument_that_does_not_fit_arrives_as_the_default()
    {
        var obj = Make.Object(_host.Scene, "Biscuit").With<Cat>(out var cat).Build();
        obj.SendMessage("Feed", 3);
        obj.SendMessage("Jump", "high");
        obj.SendMessage("Jump", 2);
        // The 3 does not fit a string, so Feed gets null, which adds nothing to its text; "high"
        // does not fit an int and becomes 0; the 2 fits and arrives unchanged.
        Assert.Equal(["Feed ", "Jump 0", "Jump 2"], cat.Heard);
    }

    /// <summary>Receives without allocating, so what the test measures is the sending.</summary>
    private sealed class Tally : Behaviour
    {
        public int Total;
        public string Last = "";

        [Message]
        public void Tick() => Total++;

        [Message]
        public void Add(int n) => Total += n;

        [Message]
        public void Call(string name) => Last = name;
    }

    [Fact]
    public void Sending_messages_allocates_nothing_once_warm()
    {
        var obj = Make.Object(_host.Scene, "Counter").With<Tally>(out var tally).With<Collar>().Build();
        const string name = "tuna";
        // Boxed once out here, since passing a plain int as an object would allocate a box at each
        // call and spoil the measurement.
        object two = 2;
        void Round()
        {
            for (var i = 0; i < 100; i++)
            {
                obj.SendMessage("Tick");
                obj.SendMessage("Add", two);
                obj.SendMessage("Call", name);
                obj.SendMessage("Shhh");
            }
        }

        // Lets the one-time work of a first sending happen before anything is measured.
        Round();
        Assert.Equal(0, Allocations.LeastPerRound(Round));
        // A round adds 100 from Tick and 100 times 2 from Add, which makes 300. The total stands
        // for five rounds: the one above and four run by LeastPerRound.
        Assert.Equal(5 * 300, tally.Total);
        Assert.Equal(name, tally.Last);
    }
}
