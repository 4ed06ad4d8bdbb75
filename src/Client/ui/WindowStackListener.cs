/// <summary>Told before a window goes on or off the popup stack: the popup count, the window's flag string and its name.</summary>
public delegate void WindowStackListener(int popupCount, string flags, string windowName);
