using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Damage;

/// <summary>The object under which the blood of the current level lies, so that it goes with the level.</summary>
public sealed class BloodGroup : Behaviour;
