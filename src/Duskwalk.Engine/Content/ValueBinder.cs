/*
 * Writes parsed YAML into the authored fields of live objects through reflection. BindFields takes
 * one map, finds each key in the target's FieldTable, lets TryConvert build the value and InRange
 * check it, and only then sets the field. TryConvert picks a converter by type, coming back to
 * itself for list elements and to BindFields for records. References starting with # are looked up
 * in the FileScope, others through the IReferenceTargets handed in. Converters report to the
 * shared Diagnostics before they return false, so callers add no second message. FieldFaultOf and
 * TextKeysWritten have answers only once their target has been bound.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.RegularExpressions;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Duskwalk.Engine.Content;

/// <summary>
/// Turns YAML nodes into field values: numbers, flags, text, enums, vectors, colours, rectangles, lists,
/// authored records and references. Every failure is reported where it happened and binding goes on.
/// </summary>
internal sealed partial class ValueBinder(TypeCatalog types, Diagnostics diagnostics, IReferenceTargets targets)
{
    /// <summary>
    /// Shared by BindFields, which accepts the key, and KnownFields, which lists it, so that the
    /// message offers what binding takes.
    /// </summary>
    private const string EnabledKey = "enabled";

    // The last fault found in each target's fields, by reference: its own checks follow from it.
    private readonly Dictionary<object, Location> _fieldFaults = new(ReferenceEqualityComparer.Instance);

    // The text keys written into each target's key fields, with where each is written.
    private readonly Dictionary<(object Target, FieldInfo Field), List<(string Key, Location At)>> _textKeys = new();

    /// <summary>Where the last field of <paramref name="target"/> that could not be written was, if any was.</summary>
    public Location? FieldFaultOf(object target) => _fieldFaults.TryGetValue(target, out var at) ? at : null;

    /// <summary>The keys content wrote into a text key field, where it wrote them; null when it wrote none there.</summary>
    public IReadOnlyList<(string Key, Location At)>? TextKeysWritten(object target, FieldInfo field) =>
        _textKeys.GetValueOrDefault((target, field));

    /// <summary>Writes the authored fields named in <paramref name="map"/> into <paramref name="target"/>.</summary>
    public void BindFields(object target, YamlMappingNode map, FileScope scope)
    {
        var type = target.GetType();
        var table = FieldTable.Of(type);
        var file = scope.File;
        // The shared list may already hold errors of other targets, so only growth past this count
        // is this target's fault.
        var errors = diagnostics.Errors.Count;
        foreach (var (keyNode, valueNode) in map.Children)
        {
            if (keyNode is not YamlScalarNode { Value: { } key })
            {
                diagnostics.Error(file.At(keyNode), $"expected a field name of {type.Name}, got {Describe(keyNode)}");
                continue;
            }

            // This has to come before conversion: an empty value is valid for a reference, a
            // string or a list, so the field would quietly become null or empty and the lost #id
            // would go unnoticed.
            if (IsNull(valueNode) && QuotingHint(file, keyNode, out var hintAt) is { } hint)
            {
                diagnostics.Error(hintAt, hint);
                continue;
            }

            // Enabled is set through the property and not through the field table, so the key is
            // caught before the table lookup, which could report it as unknown. A value that is
            // not a flag leaves Enabled as it was.
            if (target is Behaviour behaviour && key == EnabledKey)
            {
                if (TryConvert(valueNode, typeof(bool), scope, null, out var enabled))
                    behaviour.Enabled = (bool)enabled!;
                continue;
            }

            var authored = table.Find(key);
            if (authored is null)
            {
                diagnostics.Error(file.At(keyNode), $"expected a field of {type.Name}, got unknown '{Excerpt.Of(key)}'; {KnownFields(target, table)}");
                continue;
            }

            var field = authored.Field;
            // The range is checked only on a value that converted whole, which lets InRange pair
            // numbers with YAML nodes by index. When either step fails the field is not touched
            // and keeps the value it had, usually its default, and the loop goes on to the next
            // key.
            if (TryConvert(valueNode, field.FieldType, scope, authored.Kinds, out var value) && InRange(authored.Range, valueNode, value, file))
            {
                field.SetValue(target, value);
                if (authored.HoldsTextKeys)
                    NoteTextKeys(target, field, valueNode, value, file);
            }
        }

        // Counting catches faults wherever they were reported: in this loop, in a converter, by
        // the reference resolver or in a nested record. With 2 errors before and 4 after, the
        // place of the fourth is kept. A fault inside a record is therefore noted twice, for the
        // record by its own BindFields call and for the object that holds it.
        if (diagnostics.Errors.Count > errors)
        {
            var last = diagnostics.Errors[^1];
            _fieldFaults[target] = new Location(last.Path, last.Line, last.Column);
        }
    }

    /// <summary>
    /// Remembers where each key was written, for TextKeys.Of. It is called only after the field was
    /// set, so a field whose value was refused has no entry, and TextKeys.Of then reads the field's
    /// current value at the target's own place.
    /// </summary>
    private void NoteTextKeys(object target, FieldInfo field, YamlNode node, object? value, SourceFile file)
    {
        // An empty value for the field leaves this list empty but still stores it. TextKeysWritten
        // then gives an empty list and not null, which tells TextKeys.Of that content did write
        // the field.
        var keys = new List<(string, Location)>();
        if (value is string key)
            keys.Add((key, file.At(node)));
        else if (value is IEnumerable<string> list && node is YamlSequenceNode items)
            keys.AddRange(list.Zip(items.Children, (k, n) => (k, file.At(n))));
        _textKeys[(target, field)] = keys;
    }

    /// <summary>Whether every number of the value lies in the field's sound range; each one outside is reported where it is written.</summary>
    private bool InRange(ValueRangeAttribute? range, YamlNode node, object? value, SourceFile file)
    {
        // A field without a range accepts what converted. So does a value that matches no case
        // below, such as null in a nullable field or a colour written as "#rrggbb" text, which has
        // no list of numbers to check one by one.
        if (range is null)
            return true;
        switch (value)
        {
            case int or long or float or double:
                return InRange(range, node, Convert.ToDouble(value, CultureInfo.InvariantCulture), value is int or long, file);
            case Vector2 v when node is YamlSequenceNode list:
                return InRange(range, list, [v.X, v.Y], file);
            case Vector3 v when node is YamlSequenceNode list:
                return InRange(range, list, [v.X, v.Y, v.Z], file);
            case Color c when node is YamlSequenceNode list:
                return InRange(range, list, [c.R, c.G, c.B, c.A], file);
            case System.Collections.IList items when node is YamlSequenceNode list:
                // Gathers the elements as doubles. If even one element is not a number the counts
                // differ and the range is not applied to the list, so a list of vectors or records
                // passes here. An empty list passes too, having nothing to compare. The first
                // element decides whether messages speak of whole numbers, since the elements
                // share one type.
                var numbers = new List<double>(items.Count);
                foreach (var item in items)
                    if (item is int or long or float or double)
                        numbers.Add(Convert.ToDouble(item, CultureInfo.InvariantCulture));
                return numbers.Count != items.Count || InRange(range, list, numbers, file, whole: items.Count > 0 && items[0] is int or long);
            default:
                return true;
        }
    }

    private bool InRange(ValueRangeAttribute range, YamlSequenceNode list, IReadOnlyList<double> numbers, SourceFile file, bool whole = false)
    {
        var ok = true;
        // The value can hold more numbers than were written: [3, 4] for a Vector3 gives three
        // numbers but two nodes. Stopping at the shorter count leaves the filled-in z out of the
        // check, as there is no place to report it at.
        for (var i = 0; i < numbers.Count && i < list.Children.Count; i++)
            ok &= InRange(range, list.Children[i], numbers[i], whole, file);
        return ok;
    }

    private bool InRange(ValueRangeAttribute range, YamlNode node, double number, bool whole, SourceFile file) =>
        range.Holds(number) || Fail(file, node, $"expected {range.Describe(whole)}, got {Describe(node)}");

    /// <summary>
    /// Converts <paramref name="node"/> to <paramref name="type"/>. <paramref name="kinds"/> narrows the
    /// reference prefixes accepted (from <see cref="ReferencesAttribute"/>), also for list elements.
    /// </summary>
    public bool TryConvert(YamlNode node, Type type, FileScope scope, IReadOnlyList<string>? kinds, out object? value)
    {
        value = null;
        var file = scope.File;
        // What an empty value means depends on the type: an array or list becomes empty and not
        // null, a plain value type such as int is an error, and the rest (strings, classes,
        // nullable values) become null. This must run before the nullable type is unwrapped below,
        // or an empty int? would be refused like an int.
        if (IsNull(node))
        {
            if (type.IsArray)
            {
                value = Array.CreateInstance(type.GetElementType()!, 0);
                return true;
            }

            if (IsList(type))
            {
                value = Activator.CreateInstance(type);
                return true;
            }

            if (type.IsValueType && Nullable.GetUnderlyingType(type) is null)
                return Fail(file, node, $"expected {ExpectedValue(type)}, got nothing");
            return true;
        }

        // From here an int? is converted as an int. Reflection takes a boxed int for an int?
        // field, so the value needs no wrapping.
        type = Nullable.GetUnderlyingType(type) ?? type;
        // Text comes before the class test further down, because string is a class and would
        // otherwise be read as a reference. Any scalar will do: a bare 12 gives the text "12", and
        // a quoted "" gives empty text, since IsNull counts only unquoted scalars as empty.
        if (type == typeof(string))
        {
            if (node is not YamlScalarNode text)
                return Fail(file, node, $"expected text, got {Describe(node)}");
            value = text.Value ?? "";
            return true;
        }

        if (type == typeof(bool))
            return TryBool(node, file, out value);
        if (type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(double))
            return TryNumber(node, type, file, out value);
        if (type.IsEnum)
            return TryEnum(node, type, file, out value);
        if (type == typeof(Vector2))
        {
            if (!TryNumbers(node, 2, 2, "[x, y]", file, out var v))
                return false;
            value = new Vector2(v[0], v[1]);
            return true;
        }

        if (type == typeof(Vector3))
        {
            if (!TryNumbers(node, 2, 3, "[x, y] or [x, y, z]", file, out var v))
                return false;
            value = new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0f);
            return true;
        }

        if (type == typeof(Color))
            return TryColor(node, file, out value);
        if (type == typeof(RectF))
        {
            if (!TryNumbers(node, 4, 4, "[x, y, width, height]", file, out var v))
                return false;
            value = new RectF(v[0], v[1], v[2], v[3]);
            return true;
        }

        // Arrays and lists must be recognised before records and references, as both are classes
        // too. The kinds are handed on so that they narrow each element's reference.
        if (type.IsArray)
            return TryArray(node, type, scope, kinds, out value);
        if (IsList(type))
            return TryList(node, type, scope, kinds, out value);
        // A class of authored fields is written in place as a map, or named by a reference when a kind of
        // content loads such objects from files of their own.
        if (IsRecord(type) && (type.IsValueType || node is YamlMappingNode))
            return TryRecord(node, type, scope, out value);
        // Reached by components, assets, game objects and interfaces, and by a record class whose
        // node is not a map. A map or list here is an error, because such objects are named and
        // not written in place.
        if (type.IsClass || type.IsInterface)
        {
            if (node is not YamlScalarNode reference)
                return Fail(file, node, $"expected a reference to {Expected(type)}, got {Describe(node)}");
            return TryReference(reference, type, scope, kinds, out value);
        }

        return Fail(file, node, $"expected a field type that content can write, {type.Name} is not one");
    }

    /// <summary>Scale and position keys of an object; scale leaves z at 1 when only x and y are given.</summary>
    public bool TryVector3(YamlNode node, FileScope scope, float missingZ, out Vector3 value)
    {
        value = default;
        if (!TryNumbers(node, 2, 3, "[x, y] or [x, y, z]", scope.File, out var v))
            return false;
        value = new Vector3(v[0], v[1], v.Length > 2 ? v[2] : missingZ);
        return true;
    }

    /// <summary>
    /// The style test keeps quoted text apart from an empty value: a bare null or ~ counts as
    /// nothing, while "null" in quotes is four letters of text.
    /// </summary>
    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: ScalarStyle.Plain or ScalarStyle.Any, Value: null or "" or "~" or "null" or "Null" or "NULL" };

    public static string Describe(YamlNode node) => node switch
    {
        YamlScalarNode s when IsNull(s) => "nothing",
        YamlScalarNode s => $"'{Excerpt.Of(s.Value ?? "")}'",
        YamlSequenceNode => "a list",
        YamlMappingNode => "a map",
        _ => "something else",
    };

    /// <summary>
    /// A bare <c>#door</c> after a key is a YAML comment, so the value arrives empty. Say so, since the
    /// author meant a reference (or a colour) and would otherwise see a puzzling "got nothing".
    /// </summary>
    private static string? QuotingHint(SourceFile file, YamlNode keyNode, out Location at)
    {
        // In "door: #exit" the key ends at column 5, the rest of the line is ": #exit" and the #
        // sits at index 2 of it, so the message points to column 7. When the line's text is not at
        // hand the rest is "", nothing matches, and the caller goes on as for an ordinary empty
        // value.
        var rest = file.RestOfLine(keyNode.End);
        var match = BareHash().Match(rest);
        at = new Location(file.RelativePath, (int)keyNode.End.Line, (int)keyNode.End.Column + match.Groups[1].Index);
        return match.Success
            ? $"expected a value, got a comment: a bare # starts a YAML comment, so write \"{match.Groups[1].Value}\" in quotes"
            : null;
    }

    /// <summary>
    /// At least one character must follow the # directly, so an ordinary comment such as "# note"
    /// after an empty value gives no hint. The group ends at a space, comma, closing bracket or
    /// second #, which leaves just the reference for the message.
    /// </summary>
    [GeneratedRegex(@"^\s*:?\s*(#[^\s#,\]}]+)")]
    private static partial Regex BareHash();

    private string KnownFields(object target, FieldTable table)
    {
        // A copy, so that adding "enabled" does not change the table's own names.
        var names = new List<string>(table.Names);
        if (target is Behaviour)
            names.Add(EnabledKey);
        return names.Count == 0 ? $"{target.GetType().Name} has no authored fields" : $"its fields are {Names.List(names)}";
    }

    private bool TryBool(YamlNode node, SourceFile file, out object? value)
    {
        value = null;
        var text = (node as YamlScalarNode)?.Value;
        // Only these spellings count; yes, no, on and off are reported. The style is not looked
        // at, so a quoted "true" is a flag as well.
        switch (text)
        {
            case "true" or "True" or "TRUE":
                value = true;
                return true;
            case "false" or "False" or "FALSE":
                value = false;
                return true;
            default:
                return Fail(file, node, $"expected true or false, got {Describe(node)}");
        }
    }

    private bool TryNumber(YamlNode node, Type type, SourceFile file, out object? value)
    {
        value = null;
        var whole = type == typeof(int) || type == typeof(long);
        var expected = whole ? "a whole number" : "a number";
        if (node is not YamlScalarNode { Value: { } text })
            return Fail(file, node, $"expected {expected}, got {Describe(node)}");
        // Invariant culture makes a file read alike on every machine. For whole types "3.0" fails,
        // and so does 3000000000 for an int, though it fits a long. Floating types also need the
        // finite test, because "NaN" parses and a float too large, such as 1e39, parses to
        // infinity. Each branch boxes exactly the type asked for, which the unboxing in TryNumbers
        // and the type tests in InRange rely on.
        if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
            value = i;
        else if (type == typeof(long) && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l))
            value = l;
        else if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f))
            value = f;
        else if (type == typeof(double) && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d))
            value = d;
        else
            return Fail(file, node, $"expected {expected}, got '{Excerpt.Of(text)}'");
        return true;
    }

    private bool TryEnum(YamlNode node, Type type, SourceFile file, out object? value)
    {
        value = null;
        var names = Enum.GetNames(type);
        var text = (node as YamlScalarNode)?.Value;
        // The name is compared before parsing because Enum.Parse alone would also take a number
        // such as "3" or a comma-separated list of names.
        if (text is null || !names.Contains(text, StringComparer.Ordinal))
            return Fail(file, node, $"expected one of {Names.List(names, "or")}, got {Describe(node)}");
        value = Enum.Parse(type, text);
        return true;
    }

    /// <summary>
    /// Reads between min and max floats, reporting each bad element and not just the first. Callers
    /// may index values only after true: on false it can be empty, or hold 0 where an element
    /// failed. On true its length is the number written, by which callers see whether the optional
    /// last one was given.
    /// </summary>
    private bool TryNumbers(YamlNode node, int min, int max, string shape, SourceFile file, out float[] values)
    {
        values = [];
        if (node is not YamlSequenceNode list)
            return Fail(file, node, $"expected {shape}, got {Describe(node)}");
        var count = list.Children.Count;
        if (count < min || count > max)
            return Fail(file, node, $"expected {shape}, got {count} {(count == 1 ? "value" : "values")}");
        values = new float[count];
        var ok = true;
        for (var i = 0; i < count; i++)
        {
            if (TryNumber(list.Children[i], typeof(float), file, out var v))
                values[i] = (float)v!;
            else
                ok = false;
        }

        return ok;
    }

    private bool TryColor(YamlNode node, SourceFile file, out object? value)
    {
        value = null;
        const string shape = "[r, g, b], [r, g, b, a], \"#rrggbb\" or \"#rrggbbaa\"";
        if (node is YamlScalarNode { Value: { } text })
        {
            // Checking length and digits first means int.Parse below cannot fail on the text.
            if (text.Length is not (7 or 9) || text[0] != '#' || !text.Skip(1).All(char.IsAsciiHexDigit))
                return Fail(file, node, $"expected {shape}, got '{Excerpt.Of(text)}'");
            // Each pair of digits is scaled from 0..255 to 0..1, and alpha stays 1 unless a fourth
            // pair is given. "#ff8000" has (7 - 1) / 2 = 3 pairs and gives 1, about 0.502, 0 and
            // alpha 1. The list form below is not scaled: its numbers are used as written.
            var channel = new float[4];
            channel[3] = 1f;
            for (var i = 0; i < (text.Length - 1) / 2; i++)
                channel[i] = int.Parse(text.AsSpan(1 + i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
            value = new Color(channel[0], channel[1], channel[2], channel[3]);
            return true;
        }

        if (!TryNumbers(node, 3, 4, shape, file, out var v))
            return false;
        value = new Color(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1f);
        return true;
    }

    private bool TryArray(YamlNode node, Type type, FileScope scope, IReadOnlyList<string>? kinds, out object? value)
    {
        value = null;
        if (node is not YamlSequenceNode list)
            return Fail(scope.File, node, $"expected a list, got {Describe(node)}");
        var element = type.GetElementType()!;
        var array = Array.CreateInstance(element, list.Children.Count);
        var ok = true;
        // Goes on after a bad element so that each one is reported in a single run. The array may
        // then have gaps, but with false returned BindFields does not store it.
        for (var i = 0; i < list.Children.Count; i++)
        {
            if (TryConvert(list.Children[i], element, scope, kinds, out var item))
                array.SetValue(item, i);
            else
                ok = false;
        }

        value = array;
        return ok;
    }

    private bool TryList(YamlNode node, Type type, FileScope scope, IReadOnlyList<string>? kinds, out object? value)
    {
        value = null;
        if (node is not YamlSequenceNode list)
            return Fail(scope.File, node, $"expected a list, got {Describe(node)}");
        var element = type.GetGenericArguments()[0];
        // Without a capacity: a constructor with arguments is called through code compiled for it, once for each list type met.
        var result = (System.Collections.IList)Activator.CreateInstance(type)!;
        var ok = true;
        foreach (var child in list.Children)
        {
            if (TryConvert(child, element, scope, kinds, out var item))
                result.Add(item);
            else
                ok = false;
        }

        value = result;
        return ok;
    }

    private bool TryRecord(YamlNode node, Type type, FileScope scope, out object? value)
    {
        value = null;
        if (node is not YamlMappingNode map)
            return Fail(scope.File, node, $"expected a map of {type.Name}'s fields, got {Describe(node)}");
        object record;
        try
        {
            // nonPublic also allows a private parameterless constructor, so a record can keep code
            // from making an empty one. A struct without a constructor of its own starts with its
            // fields at zero.
            record = Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            return Fail(scope.File, node, $"expected {type.Name} to have a parameterless constructor, so content can make one");
        }

        // Structs are bound through their box, which is then the value.
        BindFields(record, map, scope);
        value = record;
        // True even when some of the record's fields failed: BindFields has reported those, and
        // the record is still stored with the fields that did convert. The error remains in
        // Diagnostics for whoever decides about the load.
        return true;
    }

    private bool TryReference(YamlScalarNode node, Type type, FileScope scope, IReadOnlyList<string>? kinds, out object? value)
    {
        value = null;
        var file = scope.File;
        var text = node.Value ?? "";
        string prefix, name;
        if (text.StartsWith('#'))
        {
            prefix = "#";
            name = text[1..];
        }
        else
        {
            var colon = text.IndexOf(':');
            // Refuses text without a colon and text that starts with one, so the prefix is never
            // empty. The split is at the first colon: "item:Sword" gives "item" and "Sword", and
            // later colons stay in the name.
            if (colon <= 0)
                return Fail(file, node, $"expected a reference to {Expected(type)} (#id, {Names.List(targets.Prefixes.Select(p => p + ":Name"), "or")}), got '{Excerpt.Of(text)}'");
            prefix = text[..colon];
            name = text[(colon + 1)..];
            if (!targets.Prefixes.Contains(prefix))
                return Fail(file, node, $"expected a reference kind ({Names.List(targets.Prefixes.Select(p => p + ":"), "or")}), got unknown '{Excerpt.Of(prefix)}:'"
                                        + Names.Suggest(prefix + ":", targets.Prefixes.Select(p => p + ":")));
        }

        // Compared before the lookup, so a reference of the wrong kind is reported as that,
        // whether or not its name exists. Local references pass only if the kinds include "#".
        if (kinds is not null && !kinds.Contains(prefix))
            return Fail(file, node, $"expected {KindList(kinds)} reference, got '{Excerpt.Of(text)}'");

        object? target;
        if (prefix == "#")
        {
            if (!TryLocal(node, name, scope, out target))
                return false;
        }
        else if (!targets.TryResolve(prefix, name, file.At(node), out target))
            return false;

        return TryFit(node, text, target!, type, file, out value);
    }

    /// <summary><c>#id</c> or <c>#id/ComponentType</c>, among the objects of the same file.</summary>
    private bool TryLocal(YamlScalarNode node, string reference, FileScope scope, out object? target)
    {
        target = null;
        var file = scope.File;
        if (!scope.HasObjects)
            return Fail(file, node, $"expected a reference by name: '#{Excerpt.Of(reference)}' names an object of the same file, and this file has no objects");
        // "#door/Hinge" splits into the id "door" and the type name "Hinge"; without a slash the
        // reference means the object itself.
        var slash = reference.IndexOf('/');
        var id = slash < 0 ? reference : reference[..slash];
        var go = scope.Find(id);
        if (go is null)
            return Fail(file, node, $"expected the id of an object in this file, got unknown '#{Excerpt.Of(id)}'" + Names.Suggest(id, scope.Ids, "#"));
        if (slash < 0)
        {
            target = go;
            return true;
        }

        var typeName = reference[(slash + 1)..];
        // Abstract types and interfaces may be named here, since the component is looked up and
        // not made. The error text is set whenever the type comes back null.
        var type = types.FindComponentLookup(typeName, out var error);
        if (type is null)
            return Fail(file, node, error!);
        target = go.GetComponent(type);
        return target is not null || Fail(file, node,
            $"expected '#{Excerpt.Of(id)}' to have a {Excerpt.Of(typeName)}, it has {Names.List(go.Components.Select(c => c.GetType().Name))}");
    }

    /// <summary>Fits what a reference names to the field: an object gives its component when a component is wanted.</summary>
    private bool TryFit(YamlNode node, string text, object target, Type type, SourceFile file, out object? value)
    {
        value = null;
        // Tried first, so a GameObject field gets the object itself and a component named by
        // #id/Type is used directly. A component that does not fit is refused below, without a
        // search among the other components of its object.
        if (type.IsInstanceOfType(target))
        {
            value = target;
            return true;
        }

        if (target is GameObject go && (typeof(Component).IsAssignableFrom(type) || type.IsInterface))
        {
            value = go.GetComponent(type);
            return value is not null || Fail(file, node, $"expected {Expected(type)}, '{Excerpt.Of(text)}' has none");
        }

        var what = target switch
        {
            GameObject => "an object",
            _ => Article(target.GetType().Name),
        };
        return Fail(file, node, $"expected {Expected(type)}, got '{Excerpt.Of(text)}', which is {what}");
    }

    /// <summary>
    /// Always returns false, so a converter can report and give up in one expression, as "return
    /// Fail(...)" or "test || Fail(...)".
    /// </summary>
    private bool Fail(SourceFile file, YamlNode node, string text)
    {
        diagnostics.Error(file.At(node), text);
        return false;
    }

    private static string KindList(IReadOnlyList<string> kinds) =>
        Article(Names.List(kinds.Select(k => k == "#" ? "#id" : k + ":"), "or"));

    private static string Expected(Type type) => Article(type.Name);

    /// <summary>How an author writes a value of a value type, for "got nothing".</summary>
    private static string ExpectedValue(Type type) => type switch
    {
        _ when type == typeof(int) || type == typeof(long) => "a whole number",
        _ when type == typeof(float) || type == typeof(double) => "a number",
        _ when type == typeof(bool) => "true or false",
        _ when type == typeof(Vector2) => "[x, y]",
        _ when type == typeof(Vector3) => "[x, y] or [x, y, z]",
        _ when type == typeof(Color) => "[r, g, b], [r, g, b, a], \"#rrggbb\" or \"#rrggbbaa\"",
        _ when type == typeof(RectF) => "[x, y, width, height]",
        { IsEnum: true } => $"one of {Names.List(Enum.GetNames(type), "or")}",
        _ when IsRecord(type) => $"a map of {type.Name}'s fields",
        _ => Expected(type),
    };

    /// <summary>
    /// Chooses by the first letter only, so the word must not be empty.
    /// </summary>
    private static string Article(string word) => ("aeiouAEIOU".Contains(word[0]) ? "an " : "a ") + word;

    /// <summary>
    /// Matches List&lt;T&gt; alone. A field declared as IList&lt;T&gt; is an interface to
    /// TryConvert and is read as a reference.
    /// </summary>
    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>
    /// Components, assets and game objects are ruled out although they can have authored fields,
    /// because content refers to them and does not write them in place. Other types need at least
    /// one authored field to be written as a map.
    /// </summary>
    private static bool IsRecord(Type type) =>
        !typeof(Component).IsAssignableFrom(type) && !typeof(Asset).IsAssignableFrom(type) && type != typeof(GameObject)
        && FieldTable.Of(type).Names.Count > 0;
}
