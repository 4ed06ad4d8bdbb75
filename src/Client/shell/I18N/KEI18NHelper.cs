using Engine;

namespace Lumora;

/// <summary>Switches the translated strings to its language when it is created.</summary>
public sealed class KEI18NHelper : Behaviour
{
    public string _langName = "cn";

    protected override void Awake()
    {
        I18NModule.Reset();
        I18NModule.SetLang(_langName);
    }

    public static string GetTextByLangId(string langId) => "";
}
