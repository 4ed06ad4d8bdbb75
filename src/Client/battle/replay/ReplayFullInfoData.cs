/// <summary>
/// A whole replay: the start state, the operations in recording order and, from the full export, the end
/// state. Operations live in the working list while recording and playing, and in containers while written.
/// </summary>
public sealed class ReplayFullInfoData
{
    public const int CurrentVersion = 1;

    public int version = CurrentVersion;
    public int victory;
    public ReplayInitData? initData;
    public List<ReplayOpContainer>? recodes;
    public ReplayEndData? endData;
    public List<ReplayOpAction> recodeList = [];

    public void Add(ReplayOpAction action) => recodeList.Add(action);

    public List<ReplayOpAction> GetRecodes() => recodeList;

    /// <summary>Wraps the working list into containers for writing; the containers then own the operations.</summary>
    public void ConvertRecodesToContainer()
    {
        ResetRecodesContainer();
        recodes = new List<ReplayOpContainer>(recodeList.Count);
        foreach (var op in recodeList)
            recodes.Add(ReplayOpContainer.Wrap(op));
        recodeList.Clear();
    }

    /// <summary>Moves the read operations out of their containers into the working list, for playback.</summary>
    public void ConvertRecodesToList()
    {
        ResetRecodesList();
        if (recodes == null)
            return;
        foreach (var container in recodes)
        {
            if (container.value != null)
                recodeList.Add(container.value);
            container.value = null;
            container.ReturnPool();
        }
        recodes = null;
    }

    public void ResetRecodesContainer()
    {
        if (recodes == null)
            return;
        foreach (var container in recodes)
            container.ReturnPool();
        recodes = null;
    }

    public void ResetRecodesList()
    {
        foreach (var op in recodeList)
            op.ReturnPool();
        recodeList.Clear();
    }

    public void ClearAll()
    {
        ResetRecodesContainer();
        ResetRecodesList();
        initData?.ClearAll();
    }

    public void ReturnPool()
    {
        endData?.ReturnPool();
        endData = null;
    }
}
