using Engine;

/// <summary>An authored tutorial pointer at a control of a window; read by no code.</summary>
public sealed class GuideUI
{
    public GameObject? go;
    public string uiName = "";
    public string hierarchyPath = "";
    public string guidText = "";
    public GuidePos pos = GuidePos.Default;

    public GuideUI() { }

    public GuideUI(GameObject? go, string uiName, string hierarchyPath, string gt, GuidePos p)
    {
        this.go = go;
        this.uiName = uiName;
        this.hierarchyPath = hierarchyPath;
        guidText = gt;
        pos = p;
    }
}
