using Corvane;
using Engine;
using Engine.UI;
using Lumora;

/// <summary>
/// A plain message box inside a shown screen, for screens that run before Lua: its texts and buttons are
/// the box's outlets "textContent", "textTitle", "textMsg", "btnOk", "btnYes" and "btnNo" (any may be missing).
/// OK hides the box.
/// </summary>
public class MessageBoxHelper
{
    private readonly RectTransform? root;
    private readonly Text? textContent;
    private readonly Text? textTitle;
    private readonly Text? textMsg;
    private readonly Button? btnOk;
    private readonly Button? btnYes;
    private readonly Button? btnNo;

    public MessageBoxHelper(RectTransform? rt)
    {
        root = rt;
        var outlet = rt?.GetComponent<UILuaOutlet>();
        if (outlet == null)
            return;
        textContent = outlet.GetBindComponent<Text>("textContent");
        textTitle = outlet.GetBindComponent<Text>("textTitle");
        textMsg = outlet.GetBindComponent<Text>("textMsg");
        btnOk = outlet.GetBindComponent<Button>("btnOk");
        btnYes = outlet.GetBindComponent<Button>("btnYes");
        btnNo = outlet.GetBindComponent<Button>("btnNo");
        if (btnOk != null)
            AddClick(btnOk, Hide);
        SetShown(textTitle, false);
        SetShown(btnOk, true);
        SetShown(btnYes, false);
        SetShown(btnNo, false);
        if (UILogSwitch.Level > 1)
            Log.Info("=== MessageBoxHelper Init.");
    }

    /// <summary>A one-line message without title; the content text keeps what it shows.</summary>
    public void Show(string msg)
    {
        SetShown(textMsg, true);
        SetShown(textTitle, false);
        if (textMsg != null)
            textMsg.Content = msg;
        SetShown(root, true);
    }

    public void Show(string title, string info)
    {
        if (textTitle != null)
            textTitle.Content = title;
        if (textContent != null)
            textContent.Content = info;
        SetShown(textMsg, false);
        SetShown(textTitle, true);
        SetShown(root, true);
    }

    public void Hide() => SetShown(root, false);

    public void AddClick(Button button, Action clickAction) => button.OnClick.AddListener(clickAction);

    private static void SetShown(Component? widget, bool shown)
    {
        if (widget != null)
            widget.GameObject.SetActive(shown);
    }
}
