namespace Brightmoor.Tests;

/// <summary>
/// Tests that start the game as a process, in a window on an X server of their own, run one at a time: each
/// wants the machine's processors and screen to itself. Every other test runs on a game context of its own
/// and runs beside the rest.
/// </summary>
[CollectionDefinition("Serial", DisableParallelization = true)]
public sealed class SerialCollection;
