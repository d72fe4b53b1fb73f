namespace Duskwalk.Game.UI;

/// <summary>The screen of ordinary play.</summary>
public class PlayUIState : UIState;
