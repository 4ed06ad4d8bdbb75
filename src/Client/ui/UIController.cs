using Engine;

namespace Corvane.UI;

/// <summary>The controller bound to a window object.</summary>
public class UIController : Behaviour
{
    public string UIName = "";

    public virtual void OnInit()
    {
    }

    public virtual void OnOpen(params object?[] args)
    {
    }
}
