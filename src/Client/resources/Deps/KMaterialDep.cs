namespace Corvane;

/// <summary>A material dependency: it loads nothing and never completes.</summary>
public class KMaterialDep : KAssetDep
{
    protected override void DoProcess(string resourcePath) { }
}
