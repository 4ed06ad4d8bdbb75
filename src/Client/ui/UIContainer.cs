using Engine;

namespace Corvane.UI;

/// <summary>A marker templates may put on a window part that holds others; it has no behaviour of its own.</summary>
public class UIContainer : Behaviour
{
}
