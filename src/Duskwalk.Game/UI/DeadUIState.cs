namespace Duskwalk.Game.UI;

/// <summary>The death screen, shown when the player dies or is arrested.</summary>
public class DeadUIState : UIState;
