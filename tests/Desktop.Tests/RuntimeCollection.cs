namespace WardRounds.Desktop.Tests;

/// <summary>Tests that create a runtime (it becomes the current one for the whole process) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RuntimeCollection
{
    public const string Name = "Runtime";
}
