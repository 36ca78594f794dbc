namespace Lanesplitter.Game.Tests;

/// <summary>
/// Tests that look at what the whole process shares: the generated world materials that every run's weather tints
/// (they are made once per process, like the meshes), and the process's memory. They run after the others, one at
/// a time, so no test beside them changes what they measure.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class Alone
{
    public const string Name = "alone";
}
