/*
 * Reads the metadata and IL of a built assembly by reflection and yields pairs of types where one
 * names the other. Within walks the types and asks NamedBy for the names each one uses; NamedBy
 * gathers them from declarations, then passes each method body to UsedIn. UsedIn steps through the
 * IL one instruction at a time and relies on OperandSize to find the next one. Duplicates, self
 * references and types of other assemblies are dropped only at the end, in Within.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Duskwalk.Game.Tests.Layering;

/// <summary>
/// Which types of an assembly each of its types names: in its base and interfaces, its attributes, the types of its
/// fields, properties, events and signatures, its locals, and every type, method and field its method bodies use.
/// Read from the built assembly, so a fully qualified name counts as much as a <c>using</c>.
/// </summary>
public static class TypeReferences
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public |
                                          BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Built from the public static fields of OpCodes, one per instruction, so that UsedIn can look
    /// up an instruction's operand kind by its numeric value.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>Every pair of a type and another type of the same assembly that it names.</summary>
    public static IEnumerable<(Type From, Type To)> Within(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
            foreach (var named in NamedBy(type).Where(t => t.Assembly == assembly && t != type).Distinct())
                yield return (type, named);
    }

    private static List<Type> NamedBy(Type type)
    {
        var named = new List<Type>();

        // Reduces a type to the plain definitions it is made of. Null is accepted and skipped, so
        // callers can pass a missing base type or a failed cast without checking.
        void Add(Type? t)
        {
            if (t is null || t.IsGenericParameter)
                return;
            // Arrays, by-ref types and pointers are unwrapped until no element type is left:
            // Item[]& becomes Item[], then Item.
            if (t.HasElementType)
            {
                Add(t.GetElementType());
                return;
            }

            // A List<Item> is recorded as List<> and Item. Within later drops List<> as foreign,
            // but Item still counts.
            named.Add(t.IsGenericType ? t.GetGenericTypeDefinition() : t);
            if (t.IsGenericType)
                foreach (var argument in t.GetGenericArguments())
                    Add(argument);
        }

        void AddAttributes(IEnumerable<CustomAttributeData> attributes)
        {
            foreach (var attribute in attributes)
            {
                Add(attribute.AttributeType);
                // A typeof(...) argument arrives as a Type and is recorded; for other values the
                // cast gives null.
                foreach (var argument in attribute.ConstructorArguments)
                    Add(argument.Value as Type);
            }
        }

        Add(type.BaseType);
        foreach (var i in type.GetInterfaces())
            Add(i);
        AddAttributes(type.CustomAttributes);
        foreach (var field in type.GetFields(Declared))
        {
            Add(field.FieldType);
            AddAttributes(field.CustomAttributes);
        }

        foreach (var property in type.GetProperties(Declared))
            Add(property.PropertyType);
        foreach (var e in type.GetEvents(Declared))
            Add(e.EventHandlerType);
        // GetMethods leaves constructors out, so they are joined on here; both share MethodBase,
        // but only a MethodInfo has a return type.
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            AddAttributes(method.CustomAttributes);
            if (method is MethodInfo m)
                Add(m.ReturnType);
            foreach (var parameter in method.GetParameters())
                Add(parameter.ParameterType);
            // Abstract and extern methods have no body, and their signature has already been
            // recorded.
            var body = method.GetMethodBody();
            if (body is null)
                continue;
            foreach (var local in body.LocalVariables)
                Add(local.LocalType);
            foreach (var used in UsedIn(method, body.GetILAsByteArray() ?? []))
                Add(used);
        }

        return named;
    }

    /// <summary>The types that the tokens of a method body stand for; a method or a field counts as its declaring type.</summary>
    private static IEnumerable<Type?> UsedIn(MethodBase method, byte[] il)
    {
        var module = method.Module;
        // Tokens inside generic code may refer to T by position, so ResolveMember needs the type
        // and method arguments in force here.
        var typeArguments = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            // Opcodes are one byte, or two when the first is 0xFE. For ceq the bytes FE 01 combine
            // to 0xFE01, which as a short is -511, the form in which OpCode.Value holds it.
            short value = il[at++];
            if (value == 0xFE)
                value = (short)(0xFE00 | il[at++]);
            var code = OpCodesByValue[value];
            if (code.OperandType is OperandType.InlineType or OperandType.InlineTok or OperandType.InlineMethod or OperandType.InlineField)
            {
                var member = module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments);
                // For a method or field the cast gives null and the declaring type counts; for a
                // type that is not nested it is the other way round. Add drops the nulls.
                yield return member as Type;
                yield return member?.DeclaringType;
                if (member is MethodInfo { IsGenericMethod: true } generic)
                    foreach (var argument in generic.GetGenericArguments())
                        yield return argument;
            }

            // Must run for every instruction, resolved or not: a wrong step would make operand
            // bytes be read as opcodes.
            at += OperandSize(code.OperandType, il, at);
        }
    }

    /// <summary>
    /// Number of operand bytes after the opcode, with at pointing to the first of them. A switch
    /// holds a 4-byte count and a 4-byte offset per target, so three targets take 4 + 4 * 3 = 16.
    /// The default of 4 covers tokens, 32-bit numbers, long branches and short floats.
    /// </summary>
    private static int OperandSize(OperandType operand, byte[] il, int at) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}
