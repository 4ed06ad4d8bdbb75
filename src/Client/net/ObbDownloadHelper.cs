using Engine;

/// <summary>
/// The expansion-file check of the before-init stage. The desktop build has no platform expansion-file
/// service, so the check succeeds at once.
/// </summary>
public partial class ObbDownloadHelper : Behaviour
{
    public bool isOK { get; private set; }

    public void Check() => isOK = true;
}
