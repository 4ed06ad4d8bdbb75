using System.Collections;

namespace Corvane;

/// <summary>The application's two start-up stages, run by the engine in order.</summary>
public interface IAppEntry
{
    IEnumerator OnBeforeInit();

    IEnumerator OnGameStart();
}
