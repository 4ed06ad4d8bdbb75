namespace Engine.UI;

/// <summary>A component that reports the minimum, preferred and flexible size of its object to layout.</summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}

/// <summary>A component that sets rect sizes and positions during a layout rebuild.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>Drives the rects of its children.</summary>
public interface ILayoutGroup : ILayoutController;

/// <summary>Drives its own rect.</summary>
public interface ILayoutSelfController : ILayoutController;

public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
