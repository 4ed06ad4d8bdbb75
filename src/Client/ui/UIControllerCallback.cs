namespace Corvane.UI;

/// <summary>A listener of the window manager's init, open and close events.</summary>
public delegate void UIControllerCallback(UIController controller);
