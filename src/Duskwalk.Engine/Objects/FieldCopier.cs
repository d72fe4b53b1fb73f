using System.Linq.Expressions;
using System.Reflection;

namespace Duskwalk.Engine.Objects;

/// <summary>Compiles code that copies fields from one component of a type to another of the same type.</summary>
internal static class FieldCopier
{
    /// <summary>
    /// A compiled copy between two components of <paramref name="type"/>, passed as <see cref="Component"/> (and
    /// whatever <paramref name="more"/> the copy takes): each field's statement is made by <paramref name="copy"/>,
    /// given the field of the typed target and the field of the typed source.
    /// </summary>
    public static TDelegate Compile<TDelegate>(Type type, IEnumerable<FieldInfo> fields, Func<MemberExpression, MemberExpression, FieldInfo, Expression> copy,
        params ParameterExpression[] more) where TDelegate : Delegate
    {
        var from = Expression.Parameter(typeof(Component), "from");
        var to = Expression.Parameter(typeof(Component), "to");
        var source = Expression.Variable(type, "source");
        var target = Expression.Variable(type, "target");
        var body = new List<Expression>
        {
            Expression.Assign(source, Expression.Convert(from, type)),
            Expression.Assign(target, Expression.Convert(to, type)),
        };
        foreach (var field in fields)
            body.Add(copy(Expression.Field(target, field), Expression.Field(source, field), field));
        body.Add(Expression.Empty());
        return Expression.Lambda<TDelegate>(Expression.Block([source, target], body), [from, to, .. more]).Compile();
    }
}
