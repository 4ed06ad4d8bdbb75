using System.Collections;

namespace Corvane;

/// <summary>A module the engine initialises at start-up, one after another.</summary>
public interface IModuleInitable
{
    IEnumerator Init();

    double InitProgress { get; }
}
