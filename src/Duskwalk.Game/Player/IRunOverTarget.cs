namespace Duskwalk.Game.Player;

/// <summary>Marks the root of someone the scooter hurts when it rides into them fast: a monster or a passer-by.</summary>
public interface IRunOverTarget;
