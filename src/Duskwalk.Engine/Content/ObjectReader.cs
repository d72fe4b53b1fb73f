/*
 * Builds a tree of template objects from one YAML file. ReadFile parses it and hands the root to
 * Read, which creates the object, applies its keys and recurses through ReadChildren, so a parent
 * exists before its children. One FileScope travels down the whole tree and collects the ids.
 * Component entries only create components here: their field maps go into the pending list, and a
 * check for each added component goes into the checks list, both handed in through the
 * constructor. Faults go to diagnostics and reading carries on where it can, so one load can
 * report several.
 */
using System.Reflection;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using YamlDotNet.RepresentationModel;

namespace Duskwalk.Engine.Content;

/// <summary>
/// First pass over an object file: builds the template hierarchy with its components and ids, and leaves
/// the components' authored fields for the second pass.
/// </summary>
internal sealed class ObjectReader(Scene scene, TypeCatalog types, ValueBinder binder, Diagnostics diagnostics, List<PendingFields> pending, List<PendingCheck> checks)
{
    /// <summary>
    /// Serves only the wording of the unknown-key error and its suggestions. The switch in Read
    /// decides what is accepted, so a new key belongs in both places.
    /// </summary>
    private static readonly string[] Keys = ["name", "id", "active", "tag", "position", "rotation", "scale", "components", "objects"];

    /// <summary>The file's root object as a template, or null when the file could not be read at all.</summary>
    public GameObject? ReadFile(SourceFile file, out Location nameAt)
    {
        // Gives the caller a location even when parsing yields no root; otherwise Read replaces
        // it.
        nameAt = file.Start;
        var root = YamlSource.Read(file, diagnostics);
        return root is null ? null : Read(root, null, new FileScope(file, hasObjects: true), out nameAt);
    }

    /// <summary>
    /// Returns null only when the node is not a map. Other faults are reported and the object is
    /// still built. nameAt ends at the name's value, or at the map when there is no name key.
    /// </summary>
    private GameObject? Read(YamlNode node, Transform? parent, FileScope scope, out Location nameAt)
    {
        var file = scope.File;
        nameAt = file.At(node);
        if (node is not YamlMappingNode map)
        {
            diagnostics.Error(file.At(node), $"expected an object (a map with name, components and objects), got {ValueBinder.Describe(node)}");
            return null;
        }

        // The name is looked up ahead of the key loop because CreateTemplate needs it, wherever
        // the file puts it. A missing or unusable name leaves it empty, so the rest of the object
        // still gets read and checked.
        var name = "";
        if (Find(map, "name") is { } nameNode)
        {
            nameAt = file.At(nameNode);
            if (nameNode is YamlScalarNode { Value: { Length: > 0 } text } && !ValueBinder.IsNull(nameNode))
                name = text;
            else
                diagnostics.Error(nameAt, $"expected the object's name, got {ValueBinder.Describe(nameNode)}");
        }
        else
            diagnostics.Error(file.At(map), "expected a name: every object needs 'name:'");

        var go = scene.CreateTemplate(name, parent);
        // Keys apply in file order: with objects written above components, the children are built
        // before this object's own components.
        foreach (var (keyNode, value) in map.Children)
        {
            // A key that is itself a list or map gives null here, lands in the default case and
            // gets no spelling suggestion.
            var key = (keyNode as YamlScalarNode)?.Value;
            switch (key)
            {
                case "name":
                    break;
                case "id":
                    ReadId(value, go, scope);
                    break;
                case "active":
                    // A value that does not convert leaves the setting as CreateTemplate made it;
                    // the cases below work the same way.
                    if (binder.TryConvert(value, typeof(bool), scope, null, out var active))
                        go.SetActive((bool)active!);
                    break;
                case "tag":
                    if (binder.TryConvert(value, typeof(string), scope, null, out var tag))
                        go.Tag = (string?)tag ?? GameObject.Untagged;
                    break;
                case "position":
                    if (binder.TryVector3(value, scope, 0f, out var position))
                        go.Transform.LocalPosition = position;
                    break;
                case "rotation":
                    if (binder.TryConvert(value, typeof(float), scope, null, out var rotation))
                        go.Transform.LocalRotation = (float)rotation!;
                    break;
                case "scale":
                    if (binder.TryVector3(value, scope, 1f, out var scale))
                        go.Transform.LocalScale = scale;
                    break;
                case "components":
                    ReadComponents(value, go, scope);
                    break;
                case "objects":
                    ReadChildren(value, go, scope);
                    break;
                default:
                    diagnostics.Error(file.At(keyNode), $"expected an object key ({Names.List(Keys, "or")}), got {ValueBinder.Describe(keyNode)}"
                                                        + (key is null ? "" : Names.Suggest(key, Keys)));
                    break;
            }
        }

        return go;
    }

    /// <summary>
    /// Only ASCII letters and digits count, so "door-2" passes while "door 2" and "porté" are
    /// refused. A refused id does not drop the object from the tree.
    /// </summary>
    private void ReadId(YamlNode value, GameObject go, FileScope scope)
    {
        var file = scope.File;
        if (value is not YamlScalarNode { Value: { Length: > 0 } id } || ValueBinder.IsNull(value)
            || !id.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
        {
            diagnostics.Error(file.At(value), $"expected an id of letters, digits, '-' and '_', got {ValueBinder.Describe(value)}");
            return;
        }

        if (!scope.TryAdd(id, go, file.At(value), out var first))
            diagnostics.Error(file.At(value), $"expected an id used once in the file, '{Excerpt.Of(id)}' is already the id at line {first.Line}");
    }

    private void ReadChildren(YamlNode value, GameObject go, FileScope scope)
    {
        // A bare "objects:" means no children and is not an error.
        if (ValueBinder.IsNull(value))
            return;
        if (value is not YamlSequenceNode list)
        {
            diagnostics.Error(scope.File.At(value), $"expected a list of child objects, got {ValueBinder.Describe(value)}");
            return;
        }

        // The results can be ignored: each child is created with this transform as its parent, and
        // a bad entry is reported without stopping its siblings.
        foreach (var child in list.Children)
            Read(child, go.Transform, scope, out _);
    }

    private void ReadComponents(YamlNode value, GameObject go, FileScope scope)
    {
        var file = scope.File;
        if (ValueBinder.IsNull(value))
            return;
        if (value is not YamlSequenceNode list)
        {
            diagnostics.Error(file.At(value), $"expected a list of components (- TypeName: {{ fields }}), got {ValueBinder.Describe(value)}");
            return;
        }

        // A companion that a later entry supplies (an action listed before its trigger) is not added ahead of
        // it: the object gets the author's components, in the author's order.
        var listed = new Type?[list.Children.Count];
        // Slots line up with the list's entries. An unknown type just leaves null here, because
        // the main loop looks it up again and reports it once.
        for (var i = 0; i < listed.Length; i++)
            listed[i] = EntryTypeName(list.Children[i]) is { } name ? types.FindComponent(name, out _) : null;

        // Companions that AddComponent put in ahead of the component that requires them. A later entry of
        // the same type is the author describing that companion, not asking for a second one.
        var unclaimed = new List<PendingCheck>();
        for (var index = 0; index < list.Children.Count; index++)
        {
            var entry = list.Children[index];
            YamlNode typeNode;
            YamlNode? fields = null;
            if (entry is YamlScalarNode)
                typeNode = entry;
            else if (entry is YamlMappingNode { Children.Count: > 0 } map)
            {
                (typeNode, fields) = map.Children[0];
                // Happens when fields sit level with the type name: "- Door:" followed by an
                // unindented "speed: 2" makes two keys. The error points at speed, and Door is
                // still added from the first key.
                if (map.Children.Count > 1)
                    diagnostics.Error(file.At(map.Children[1].Key),
                        $"expected one component per list entry, got {ValueBinder.Describe(map.Children[1].Key)} beside {ValueBinder.Describe(typeNode)}; indent the fields under the type name");
            }
            else
            {
                diagnostics.Error(file.At(entry), $"expected a component entry (- TypeName: {{ fields }}), got {ValueBinder.Describe(entry)}");
                continue;
            }

            var at = file.At(typeNode);
            var typeName = (typeNode as YamlScalarNode)?.Value;
            if (typeName is null || ValueBinder.IsNull(typeNode))
            {
                diagnostics.Error(at, $"expected a component type name, got {ValueBinder.Describe(typeNode)}");
                continue;
            }

            var type = types.FindComponent(typeName, out var error);
            if (type is null)
            {
                diagnostics.Error(at, error!);
                continue;
            }

            var later = index + 1;
            // A later entry of a derived type also satisfies the requirement. Entries whose type
            // was not found are null and never count, so a misspelt companion is not relied on.
            bool SuppliedLater(Type required)
            {
                for (var j = later; j < listed.Length; j++)
                    if (listed[j] is { } t && required.IsAssignableFrom(t))
                        return true;
                return false;
            }

            // Claiming comes first: if an earlier entry brought in a companion of this exact type,
            // this entry's fields go to that one and no second is added.
            var component = Claim(unclaimed, type, at) ?? Add(go, type, at, unclaimed, SuppliedLater);
            // An entry without fields still adds its component; there is just nothing to queue.
            if (component is null || fields is null || ValueBinder.IsNull(fields))
                continue;
            if (fields is YamlMappingNode fieldMap)
                pending.Add(new PendingFields(component, fieldMap, scope));
            else
                diagnostics.Error(file.At(fields), $"expected a map of {typeName}'s fields, got {ValueBinder.Describe(fields)}");
        }
    }

    /// <summary>
    /// Accepts the same two entry shapes as the loop in ReadComponents and must stay in step with
    /// it, or the look-ahead would miss entries.
    /// </summary>
    private static string? EntryTypeName(YamlNode entry) => entry switch
    {
        YamlScalarNode scalar => scalar.Value,
        YamlMappingNode { Children.Count: > 0 } map => (map.Children[0].Key as YamlScalarNode)?.Value,
        _ => null,
    };

    /// <summary>
    /// Matches the exact type, unlike the look-ahead, which accepts derived ones. A claimed
    /// companion leaves the list, so a further entry of that type adds a new component. Its check
    /// moves to the author's own entry.
    /// </summary>
    private static Component? Claim(List<PendingCheck> unclaimed, Type type, Location at)
    {
        for (var i = 0; i < unclaimed.Count; i++)
            if (unclaimed[i].Target.GetType() == type)
            {
                var check = unclaimed[i];
                unclaimed.RemoveAt(i);
                check.At = at;
                return (Component)check.Target;
            }

        return null;
    }

    private Component? Add(GameObject go, Type type, Location at, List<PendingCheck> unclaimed, Func<Type, bool> suppliedLater)
    {
        // AddComponent may add companions too, so the count beforehand marks where the new ones
        // start. Going from 2 to 4 components, indexes 2 and 3 get checks, and the one that is not
        // the requested component becomes claimable.
        var before = go.Components.Count;
        Component component;
        try
        {
            component = go.AddComponent(type, suppliedLater);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or MissingMethodException or TargetInvocationException)
        {
            // Reflection wraps an exception thrown by a constructor, so the inner message is the
            // one that tells the author what went wrong.
            diagnostics.Error(at, $"expected {type.Name} to be added, it failed: {(e as TargetInvocationException)?.InnerException?.Message ?? e.Message}");
            return null;
        }

        for (var i = before; i < go.Components.Count; i++)
        {
            var added = go.Components[i];
            var check = new PendingCheck(added, at);
            checks.Add(check);
            if (added != component)
                unclaimed.Add(check);
        }

        return component;
    }

    /// <summary>
    /// Null means the key is absent; a key written without a value still returns its node.
    /// </summary>
    private static YamlNode? Find(YamlMappingNode map, string key)
    {
        foreach (var (k, v) in map.Children)
            if (k is YamlScalarNode { Value: var text } && text == key)
                return v;
        return null;
    }
}
