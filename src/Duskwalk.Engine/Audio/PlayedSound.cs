namespace Duskwalk.Engine.Audio;

/// <summary>One start of a sound: which clip, at what game time, how loud it was heard.</summary>
public readonly record struct PlayedSound(string ClipName, double Time, float Volume);
