namespace Duskwalk.Game.UI;

/// <summary>The game's name, shown for a moment as a new game begins.</summary>
public class TitleCard : MomentaryGroup;
