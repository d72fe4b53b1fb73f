namespace Duskwalk.Game.Core;

/// <summary>The text table in the chosen language: the scene's text manager gives it.</summary>
public interface ITexts
{
    /// <summary>The text of <paramref name="key"/>.</summary>
    string Translate(string key);
}
