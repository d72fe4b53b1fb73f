namespace Duskwalk.Game.Interaction;

/// <summary>
/// What the user gets when what they tried does nothing: the nothing sound and a small shake of the camera. Every
/// "that did nothing" of the game goes through it, so it sounds and looks the same everywhere.
/// </summary>
public interface INothingFeedback
{
    void DidNothing();
}
