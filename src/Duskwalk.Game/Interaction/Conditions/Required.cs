using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Interaction.Conditions;

/// <summary>
/// The one wording for a condition whose reference the author left empty: reported when the content
/// loads, and again, as an error of the trigger that asked, should such a condition be tested anyway.
/// </summary>
internal static class Required
{
    public static T Field<T>(Condition condition, T? value, string field) where T : class =>
        value ?? throw new InvalidOperationException(Message(condition, field));

    public static void Check(ValidationReport report, Condition condition, object? value, string field)
    {
        if (value is null)
            report.Error(Message(condition, field));
    }

    private static string Message(Condition condition, string field) =>
        $"{field} is not set for the {condition.GetType().Name} of '{condition.Name}'.";
}
