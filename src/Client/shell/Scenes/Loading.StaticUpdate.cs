public partial class Loading
{
    /// <summary>The loading screen's per-frame progress step, run by the network behaviour every frame.</summary>
    public void StaticUpdate()
    {
    }
}
