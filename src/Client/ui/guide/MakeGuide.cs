using Engine;

/// <summary>Authored list of tutorial pointers kept with a template.</summary>
public class MakeGuide : Behaviour
{
    public List<GuideUI> guideList = [];
}
