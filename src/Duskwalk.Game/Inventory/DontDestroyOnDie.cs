using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Inventory;

/// <summary>An item that stays held, and equipped, when its health runs out.</summary>
public sealed class DontDestroyOnDie : Component;
