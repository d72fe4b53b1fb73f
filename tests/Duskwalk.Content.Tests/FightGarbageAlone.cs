namespace Duskwalk.Content.Tests;

/// <summary>Runs the fight garbage tests after the others, with nothing beside them.</summary>
[CollectionDefinition(FightGarbageTests.Name, DisableParallelization = true)]
public sealed class FightGarbageAlone;
