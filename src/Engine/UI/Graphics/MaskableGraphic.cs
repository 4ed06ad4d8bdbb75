namespace Engine.UI;

/// <summary>A graphic that masks above it clip, unless it opts out.</summary>
public abstract class MaskableGraphic : Graphic
{
    bool _maskable = true;

    public bool Maskable
    {
        get => _maskable;
        set
        {
            if (_maskable == value) return;
            _maskable = value;
            SetMaterialDirty();
        }
    }
}
