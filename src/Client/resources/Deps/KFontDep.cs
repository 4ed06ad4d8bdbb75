using Engine;
using Engine.UI;

namespace Corvane;

/// <summary>Loads a font into its text; the completion object is the font.</summary>
public abstract class KFontDep : KAssetDep
{
    protected override void DoProcess(string resourcePath) => ResourceLoaders.Add(FontLoader.Load(resourcePath, (_, font) =>
    {
        if (!IsDestroy && DependencyComponent is Text text)
            Apply(text, font);
        OnFinishLoadDependencies(font);
    }));

    protected virtual void Apply(Text text, Font? font) => text.Font = font;
}
