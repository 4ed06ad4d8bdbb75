using table;

/// <summary>One named action of a tween widget's clips.</summary>
public class CTweenActionClipHandler
{
    private string _actionName = "";

    public virtual string ActionName
    {
        get => _actionName;
        set => _actionName = value;
    }

    public virtual void Exec(CTweenWidget widget, ActionClip clip) { }
}
