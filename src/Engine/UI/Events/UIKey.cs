namespace Engine.UI;

/// <summary>The keys the UI reacts to.</summary>
public enum UIKey
{
    Return,
    KeypadEnter,
    Escape,
    Tab,
    Backspace,
    Delete,
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
    Home,
    End,
    A,
    C,
    V,
    X,
}
