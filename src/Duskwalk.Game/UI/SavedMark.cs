namespace Duskwalk.Game.UI;

/// <summary>The small mark that shows for a moment whenever the game is saved.</summary>
public class SavedMark : MomentaryGroup;
