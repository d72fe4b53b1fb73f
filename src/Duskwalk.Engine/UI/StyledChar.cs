using Duskwalk.Engine.Mathematics;

namespace Duskwalk.Engine.UI;

/// <summary>One character of a text with the colour and size its tags give it.</summary>
internal readonly record struct StyledChar(char Char, Color Color, float Size);
