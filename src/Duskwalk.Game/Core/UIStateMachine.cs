namespace Duskwalk.Game.Core;

/// <summary>The screens' state machine: its own type so the screen layer can be found in the scene by type.</summary>
public class UIStateMachine : StateMachine;
