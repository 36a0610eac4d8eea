namespace Brightmoor.Tests;

/// <summary>Tests that touch the game's static state run one at a time.</summary>
[CollectionDefinition("Serial", DisableParallelization = true)]
public sealed class SerialCollection;
