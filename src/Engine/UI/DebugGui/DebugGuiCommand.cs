namespace Engine.UI;

/// <summary>One thing the debug GUI draws this frame, in screen pixels (bottom-left origin).</summary>
readonly record struct DebugGuiCommand(Rect Rect, Color Color, string? Text, float FontSize, Rect Clip);
