namespace Engine.UI;

/// <summary>One drop-down option: a text, an image, or both.</summary>
public sealed class OptionData
{
    public OptionData() { }

    public OptionData(string? text, Sprite? image = null)
    {
        Text = text;
        Image = image;
    }

    public string? Text { get; set; }
    public Sprite? Image { get; set; }
}
