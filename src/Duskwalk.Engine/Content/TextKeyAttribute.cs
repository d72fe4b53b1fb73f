namespace Duskwalk.Engine.Content;

/// <summary>
/// Marks a field that holds text keys of the text table: a string, or a list or array of them. The content check
/// looks every key up in the table in every language, so a key that the table lacks is found before a player
/// meets a blank button. On an authored field it covers whatever content writes there (and the field's own
/// default); on a constant or static field it covers a key the code shows by itself. An empty key means none.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TextKeyAttribute : Attribute;
