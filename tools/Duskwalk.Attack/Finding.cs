namespace Duskwalk.Attack;

/// <summary>Something an attack broke: which attack, which case of which seed (to play it again), and what happened.</summary>
public sealed record Finding(string Attack, int Seed, int Case, string What)
{
    public override string ToString() => $"{Attack}, seed {Seed}, case {Case}: {What}";
}

/// <summary>Thrown by a fuzz check when an input ended in something other than a load or a clear message with a place.</summary>
public sealed class FuzzFault(string what) : Exception(what);
