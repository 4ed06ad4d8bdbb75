using Engine;
using Engine.UI;

namespace Corvane;

/// <summary>A font dependency that also appends a blank, so the text is laid out again with the new font.</summary>
public class KTextDep : KFontDep
{
    protected override void Apply(Text text, Font? font)
    {
        base.Apply(text, font);
        text.Content += " ";
    }
}
