/// <summary>Window tests that measure the game's speed: they run after the others, one at a time, so no other game slows them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunAlone
{
    public const string Name = "run alone";
}
