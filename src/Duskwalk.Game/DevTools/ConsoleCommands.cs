/*
 * Turns typed console lines into changes in the running game. The console hands Run a line and a
 * list for the answers; Run splits the line, finds the command in one table, checks the word count
 * and calls the command's handler, which checks its own arguments, acts, and adds its answer to
 * the list. Complete serves the Tab key from the same table, asking the entry for the names that
 * fit the word being typed. Handlers take levels, items and memories from the loaded content, and
 * look up the player, inventory and level manager in the scene at each use, since any of them may
 * be absent.
 */
using System.Globalization;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Progress;

namespace Duskwalk.Game.DevTools;

/// <summary>
/// What the console can do, and how a typed line becomes one of its commands. A line is split into words at
/// spaces (a name with spaces in it goes in double quotes); the first names the command, and every other word is checked before anything happens: names are
/// looked up among the game's levels, items and memories, numbers are read as whole numbers within bounds.
/// A word that does not fit is answered with what would, and the game is left as it was.
/// </summary>
internal sealed class ConsoleCommands
{
    /// <summary>
    /// The largest amount heal and hurt accept, inclusive; the smallest is 1.
    /// </summary>
    private const int MaxAmount = 1000;
    /// <summary>
    /// The order matters: Toggle reads position 0 as on. The same array supplies the completions.
    /// </summary>
    private static readonly string[] Switches = ["on", "off"];

    private readonly DeveloperConsole _console;
    private readonly LoadedContent _content;
    private readonly List<ConsoleCommand> _commands;
    private readonly KnownNames _commandNames;
    private readonly KnownNames _levels;
    private readonly KnownNames _items;
    private readonly KnownNames _memories;

    public ConsoleCommands(DeveloperConsole console, LoadedContent content)
    {
        _console = console;
        _content = content;
        // The three lists are handed functions over the content rather than copies of the names,
        // so _content must be set before any of them is read.
        _levels = new KnownNames("level", "levels", () => content.Levels.Keys);
        _items = new KnownNames("item", "items", () => content.Items.Keys);
        _memories = new KnownNames("memory", "memories", () => MemoryAssets.Select(m => m.Name));
        IEnumerable<string> Levels(string[] _) => _levels.All;
        IEnumerable<string> Items(string[] _) => _items.All;
        // With no inventory in the scene there is nothing to offer. Several carried items with one
        // identity are offered once.
        IEnumerable<string> Carried(string[] _) => Inventory?.GetSortedItems().Select(i => i.Identity).Distinct() ?? [];
        IEnumerable<string> Memories(string[] _) => _memories.All;
        // Offers just the memories that can be forgotten now; without a memory list it offers
        // none.
        IEnumerable<string> Remembered(string[] _) => _memories.All.Where(m => MemoryList is { } list && list.Contains(Memory(m)!));
        // The second argument depends on the first: words[1] must already name a known level, or
        // no entrance is offered.
        IEnumerable<string> Entrances(string[] words) =>
            words.Length > 1 && _levels.TryFind(words[1], out var level, out _) ? EntrancesOf(level).Select(Number) : [];
        IEnumerable<string> OnOff(string[] _) => Switches;
        // The usage text is more than help: Run counts its space-separated parts to limit the
        // words of a line, so each argument must be one part without spaces, as in [on|off]. The
        // functions after the summary complete the arguments by position; a command with fewer
        // functions than arguments, such as heal, simply gets no completion there.
        _commands =
        [
            new("help", "help [COMMAND]", "list the commands, or say what one does", [_ => CommandNames], Help),
            new("open", "open LEVEL [ENTRANCE]", "open a level at an entrance (the first one if none is named)", [Levels, Entrances], Open),
            new("give", "give ITEM", "give Mika an item", [Items], Give),
            new("take", "take ITEM", "take an item Mika carries away from him", [Carried], Take),
            new("remember", "remember MEMORY", "set a memory: remember the fact once more", [Memories], Remember),
            new("forget", "forget MEMORY", "clear a memory: forget the fact once", [Remembered], Forget),
            new("heal", "heal [AMOUNT]", "heal Mika by an amount, or back to full health", [], Heal),
            new("hurt", "hurt AMOUNT", "hurt Mika by an amount, as a blow would", [], Hurt),
            new("colliders", "colliders [on|off]", "show the colliders: solid boxes green, areas blue", [OnOff], (w, say) => Toggle(w, say, DevOverlay.Colliders)),
            new("areas", "areas [on|off]", "show the interactive areas with their names", [OnOff], (w, say) => Toggle(w, say, DevOverlay.Areas)),
            new("states", "states [on|off]", "show the current states of the player and the monsters", [OnOff], (w, say) => Toggle(w, say, DevOverlay.States)),
            new("frametime", "frametime [on|off]", "show how long a frame takes", [OnOff], (w, say) => Toggle(w, say, DevOverlay.FrameTime)),
            new("reload", "reload", "read the open room again from its file (F5)", [], (_, say) => console.ReloadRoom(say)),
            new("clear", "clear", "clear the console", [], (_, say) =>
            {
                // The console put "> clear" in this list before the command ran and will append
                // the list to its output afterwards. Both must be emptied, or that line would
                // reappear in the cleared panel.
                say.Clear();
                console.ClearOutput();
            }),
        ];
        _commandNames = new KnownNames("command", "commands", () => CommandNames);
    }

    private IEnumerable<string> CommandNames => _commands.Select(c => c.Name);

    private Inventory.Inventory? Inventory => _console.Scene.Find<Inventory.Inventory>();

    private IEnumerable<MemorySO> MemoryAssets => _content.Assets.Values.OfType<MemorySO>();

    /// <summary>
    /// Remember and forget work on the first memory list in the content, should there be several.
    /// </summary>
    private MemoryListSO? MemoryList => _content.Assets.Values.OfType<MemoryListSO>().FirstOrDefault();

    /// <summary>
    /// Splits a line into its words at spaces; a name with spaces in it ("Radio Tower") is written in double quotes,
    /// which are not part of the word.
    /// </summary>
    public static string[] Words(string line)
    {
        var words = new List<string>();
        var word = new System.Text.StringBuilder();
        var quoted = false;
        // Tells an empty quoted word from a mere gap: give "" yields the words give and an empty
        // one, while extra spaces yield nothing.
        var started = false;
        foreach (var c in line)
        {
            if (c == '"')
            {
                // A quote may open or close in the middle of a word: a"b c"d is the single word ab
                // cd. One left open runs to the end of the line, which Complete relies on.
                quoted = !quoted;
                started = true;
            }
            else if (!quoted && (c == ' ' || c == '\t'))
            {
                if (started)
                    words.Add(word.ToString());
                word.Clear();
                started = false;
            }
            else
            {
                word.Append(c);
                started = true;
            }
        }

        // The last word has no space after it to end it.
        if (started)
            words.Add(word.ToString());
        return [.. words];
    }

    /// <summary>A name as it is typed: in double quotes when it has a space in it.</summary>
    private static string Written(string name) => name.Contains(' ', StringComparison.Ordinal) ? $"\"{name}\"" : name;

    /// <summary>Runs one command line; what it has to say goes to <paramref name="say"/>.</summary>
    public void Run(string line, List<string> say)
    {
        var words = Words(line);
        if (words.Length == 0)
            return;
        if (!_commandNames.TryFind(words[0], out var name, out var problem))
        {
            say.Add(problem + "; 'help' lists them all");
            return;
        }

        // The comparison is exact, so it needs the name as TryFind returns it, not as it was
        // typed.
        var command = _commands.First(c => c.Name == name);
        // The command itself is counted too: "open LEVEL [ENTRANCE]" has three parts, so open
        // takes at most two words after it. Words that are missing are left to the handler to
        // notice.
        var most = command.Usage.Split(' ').Length;
        if (words.Length > most)
        {
            say.Add($"{command.Name} takes at most {most - 1} {(most - 1 == 1 ? "word" : "words")} after it: {command.Usage}");
            return;
        }

        command.Run(words, say);
    }

    /// <summary>
    /// Completes the last word of <paramref name="typed"/>: to the one name that fits, or as far as all the names
    /// that fit agree, listing them in <paramref name="say"/> when that takes it no further.
    /// </summary>
    public string Complete(string typed, List<string> say)
    {
        var words = Words(typed);
        // Inside an open quote the word being typed goes on over its spaces.
        var inQuote = typed.Count(c => c == '"') % 2 == 1;
        // After a space, or on an empty line, Tab completes a word not yet begun: "give " has
        // index 1 and an empty partial, so every item fits. Otherwise there is at least one word,
        // and the last one is completed.
        var startsNew = !inQuote && (typed.Length == 0 || char.IsWhiteSpace(typed[^1]));
        var index = startsNew ? words.Length : words.Length - 1;
        var partial = startsNew ? "" : words[^1];
        IEnumerable<string> names;
        if (index == 0)
            names = CommandNames;
        else if (_commandNames.TryFind(words[0], out var name, out _)
                 && _commands.First(c => c.Name == name).Arguments is var arguments && index - 1 < arguments.Count)
            names = arguments[index - 1](words);
        else
            return typed;

        // Matching ignores case. The ordinal order keeps the listing steady and decides whose
        // spelling is used below.
        var fitting = names.Where(n => n.StartsWith(partial, StringComparison.OrdinalIgnoreCase)).Distinct().Order(StringComparer.Ordinal).ToList();
        if (fitting.Count == 0)
            return typed;

        // Written as the names are: "give k" completes to "give K" even where the names part after it.
        var stem = typed[..^partial.Length];
        // Drops the opening quote, which the returns below put back where it is needed. For open
        // "Radio T the stem is first open " with its quote, then without it.
        if (inQuote)
            stem = stem[..^1];
        // The trailing space ends the word, so the next Tab goes on to the next argument.
        if (fitting.Count == 1)
            return stem + Written(fitting[0]) + " ";
        // Cuts the first name from its end until every fitting name starts with it. For "he" the
        // names are heal and help: "heal" shrinks to "he", no longer than what was typed, so both
        // are listed. It can't become shorter than the partial word, which all of them start with.
        var common = fitting[0];
        foreach (var other in fitting)
            while (!other.StartsWith(common, StringComparison.OrdinalIgnoreCase))
                common = common[..^1];
        if (common.Length == partial.Length)
            say.Add(string.Join("  ", fitting.Select(Written)));
        // The quote stays open because the name is unfinished; further typing, and the next Tab,
        // go on inside it.
        return stem + (inQuote || common.Contains(' ', StringComparison.Ordinal) ? "\"" : "") + common;
    }

    private void Help(string[] words, List<string> say)
    {
        if (words.Length == 1)
        {
            // Usage is padded to 24 characters to line up the summaries; the longest, open's,
            // takes 21.
            foreach (var command in _commands)
                say.Add($"{command.Usage,-24} {command.Summary}");
            say.Add("Tab completes, Up and Down walk the history, F5 reloads the room, ` or Esc closes");
            return;
        }

        if (NameArgument(words, _commandNames, say) is { } name)
        {
            var command = _commands.First(c => c.Name == name);
            say.Add($"{command.Usage}: {command.Summary}");
        }
    }

    private void Open(string[] words, List<string> say)
    {
        if (NameArgument(words, _levels, say) is not { } name)
            return;

        var entrances = EntrancesOf(name);
        if (entrances.Count == 0)
        {
            say.Add($"{name} has no entrance to open it at");
            return;
        }

        // The numbers are sorted, so the default is the lowest one, not the first in the level's
        // hierarchy.
        var entrance = entrances[0];
        if (words.Length > 2)
        {
            // Overwrites the default even when parsing fails, but then the command ends here. A
            // sign is allowed, since the entrance is matched by its number and not by its position
            // in the list.
            if (!int.TryParse(words[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out entrance))
            {
                say.Add($"'{words[2]}' is not an entrance number; {name} has {Names.List(entrances.Select(Number))}");
                return;
            }

            if (!entrances.Contains(entrance))
            {
                say.Add($"{name} has no entrance {Number(entrance)}; it has {Names.List(entrances.Select(Number))}");
                return;
            }
        }

        if (_console.Scene.Find<LevelManager>() is not { } levels)
        {
            say.Add("the scene has no level manager to open a level with");
            return;
        }

        // Reached only when level, entrance and level manager have all been found, so a refused
        // line opens nothing.
        levels.OpenLevel(_content.Levels[name], entrance);
        say.Add($"opened {name} at entrance {Number(entrance)}");
    }

    private void Give(string[] words, List<string> say)
    {
        // Returns without a word because ItemArgument has already said what was wrong, a missing
        // inventory included.
        if (ItemArgument(words, say) is not { } item || Inventory is not { } inventory)
            return;
        inventory.Add(item);
        say.Add($"gave {item.Identity}");
    }

    private void Take(string[] words, List<string> say)
    {
        if (ItemArgument(words, say) is not { } item || Inventory is not { } inventory)
            return;
        if (inventory.GetItem(item) is not { } held)
        {
            say.Add($"Mika carries no {item.Identity}");
            return;
        }

        // Takes away the item that the inventory returned, not the content's item it was looked up
        // by.
        inventory.TakeAway(held);
        say.Add($"took {item.Identity}");
    }

    private Item? ItemArgument(string[] words, List<string> say)
    {
        if (NameArgument(words, _items, say) is not { } name)
            return null;
        if (Inventory is null)
        {
            say.Add("the scene has no inventory");
            return null;
        }

        // Null when the named object has no Item component of its own; the callers then stop.
        var item = _content.Items[name].GetComponent<Item>();
        if (item is null)
            say.Add($"{name} is in items/ but has no Item component");
        return item;
    }

    private void Remember(string[] words, List<string> say)
    {
        if (MemoryArgument(words, say) is not { } found)
            return;
        var (list, memory) = found;
        list.Add(memory);
        // Counted after adding, so the answer includes this time.
        say.Add($"remembered {memory.Name} ({Times(list.Count(memory))})");
    }

    private void Forget(string[] words, List<string> say)
    {
        if (MemoryArgument(words, say) is not { } found)
            return;
        var (list, memory) = found;
        if (!list.Contains(memory))
        {
            say.Add($"{memory.Name} is not remembered");
            return;
        }

        list.Remove(memory);
        var left = list.Count(memory);
        // One call removes the fact once: with two left it answers "once (2 times left)".
        say.Add(left == 0 ? $"forgot {memory.Name}" : $"forgot {memory.Name} once ({Times(left)} left)");
    }

    private (MemoryListSO List, MemorySO Memory)? MemoryArgument(string[] words, List<string> say)
    {
        if (NameArgument(words, _memories, say) is not { } name)
            return null;
        if (MemoryList is not { } list)
        {
            say.Add("the content has no memory list to remember in");
            return null;
        }

        // The name came from the same memory assets that Memory searches, so it is found.
        return (list, Memory(name)!);
    }

    /// <summary>The known name that the command's first argument gives; null, with what is wrong said, when there is none.</summary>
    private static string? NameArgument(string[] words, KnownNames names, List<string> say)
    {
        // Looks at words[1] alone; a missing word is answered with all the names that could stand
        // there.
        if (words.Length < 2)
        {
            say.Add($"{words[0].ToLowerInvariant()} needs {names.WithArticle}: {Names.List(names.All.Order(StringComparer.Ordinal), "or")}");
            return null;
        }

        if (names.TryFind(words[1], out var name, out var problem))
            return name;
        say.Add(problem);
        return null;
    }

    private MemorySO? Memory(string name) => MemoryAssets.FirstOrDefault(m => m.Name == name);

    private void Heal(string[] words, List<string> say)
    {
        if (PlayerHealth(say) is not { } health)
            return;
        // Without an amount the health is restored in full; with one it stops at the full value:
        // at 7 of 10, heal 5 gives 10, not 12. A refused amount changes nothing and has been
        // answered by Amount.
        if (words.Length == 1)
            health.Restore();
        else if (Amount(words[1], say) is { } amount)
            health.SetHealth(Math.Min(health.GetOriginalValue(), health.GetCurrentValue() + amount));
        else
            return;
        say.Add(HealthLine(health));
    }

    private void Hurt(string[] words, List<string> say)
    {
        if (words.Length < 2)
        {
            say.Add("hurt needs an amount: hurt 3");
            return;
        }

        // The second check is skipped when the first fails, so only one complaint is given.
        if (PlayerHealth(say) is not { } health || Amount(words[1], say) is not { } amount)
            return;
        health.Damage(amount);
        // Read back after the blow, so it shows the health that resulted, not the amount asked
        // for.
        say.Add(HealthLine(health));
    }

    private Health? PlayerHealth(List<string> say)
    {
        var player = _console.Scene.Find<Player.Player>();
        var health = player?.GetComponentInChildren<Health>();
        if (health is null)
            say.Add(player is null ? "the scene has no player" : "the player has no health");
        return health;
    }

    private static int? Amount(string word, List<string> say)
    {
        // NumberStyles.None admits digits only, so "+3", "-3" and "2.5" are refused, as are 0,
        // 1001 and numbers too large for an int.
        if (int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var amount) && amount is >= 1 and <= MaxAmount)
            return amount;
        say.Add($"'{word}' is not an amount: write a whole number from 1 to {MaxAmount}");
        return null;
    }

    private static string HealthLine(Health health) =>
        $"health {Number(health.GetCurrentValue())} of {Number(health.GetOriginalValue())}" + (health.IsDead() ? ": dead" : "");

    private void Toggle(string[] words, List<string> say, DevOverlay overlay)
    {
        var overlays = _console.Overlays;
        bool on;
        // Without a word the overlay is flipped; on or off, in any case, sets it whatever it was.
        if (words.Length == 1)
            on = !overlays.IsShown(overlay);
        else if (Array.IndexOf(Switches, words[1].ToLowerInvariant()) is var index and >= 0)
            on = index == 0;
        else
        {
            say.Add($"'{words[1]}' is neither on nor off");
            return;
        }

        overlays.Show(overlay, on);
        say.Add($"{words[0].ToLowerInvariant()} {(on ? "shown" : "hidden")}");
    }

    /// <summary>The entrance numbers of a level, in order.</summary>
    private List<int> EntrancesOf(string level) =>
        _content.Levels[level].GetComponentsInChildren<Entrance>(includeInactive: true).Select(e => e.Number).Distinct().Order().ToList();

    /// <summary>
    /// Culture-independent, so an entrance number offered by completion is read back by Open on any
    /// system.
    /// </summary>
    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Times(int n) => n == 1 ? "once" : $"{Number(n)} times";
}
