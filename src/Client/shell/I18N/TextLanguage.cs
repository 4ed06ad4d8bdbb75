using Corvane;
using Engine;
using Engine.UI;

namespace Lumora;

/// <summary>Shows the translated string <see cref="LanguageId"/> in the text widget of its object.</summary>
public sealed class TextLanguage : Behaviour
{
    public string LanguageId = "";

    protected override void Awake() => SetText();

    public void SetText()
    {
        var text = GetComponent<Text>();
        if (text == null)
        {
            Log.Warning("TextLanguage on {0} has no text widget", GameObject.Name);
            return;
        }
        text.Content = I18NModule.Str(LanguageId) ?? "";
    }
}
