/// <summary>
/// Touches a type of the engine assembly, which fails if that assembly cannot be loaded.
/// </summary>
public class SmokeTests
{
    [Fact]
    public void EngineAssemblyLoads() => Assert.NotNull(typeof(Engine.EngineMarker).Assembly);
}
