namespace Duskwalk.Game.Core;

/// <summary>Shows lines to the user by their text keys: the scene's message manager gives it.</summary>
public interface IMessages
{
    /// <summary>Shows the lines one after another, with the speaker's name when there is one, full screen or in the box.</summary>
    void ShowMessages(IReadOnlyList<string> messageKeys, string? speakerKey, bool fullScreen);
}
