using Corvane;
using Engine;
using Engine.UI;
using Lumora;

/// <summary>
/// The expansion-file check of the before-init stage. Expansion files and the service that fetches them
/// exist only on Android; on the desktop there is no downloader, so <see cref="Check"/> passes at once.
/// </summary>
public class ObbDownloadHelper : Behaviour
{
    public const string tipHead = "Watting for download game content file";

    private static readonly string[] ellipsis = ["..  ", "... ", "....", ".   "];

    private Text? _textTip;
    private Text? _txtEllipsis;
    private MessageBoxHelper? _msgBox;

    public bool isOK { get; private set; }

    protected override void Awake()
    {
        var outlet = GetComponent<UILuaOutlet>();
        if (outlet == null)
            return;
        _textTip = outlet.GetBindComponent<Text>("_textTip");
        _txtEllipsis = outlet.GetBindComponent<Text>("_txtEllipsis");
        _msgBox = new MessageBoxHelper(outlet.GetBindComponent<RectTransform>("_msgBox"));
        _msgBox.Hide();
    }

    public void Check()
    {
        _msgBox?.Hide();
        ShowTip("Checking game content file...");
        isOK = true;
    }

    public void MsgBox(string msginfo)
    {
        _msgBox?.Show(msginfo);
        if (UILogSwitch.Level > 1)
            Log.Info("Show Msg Box:{0}", msginfo);
    }

    public void ShowTip(string tip)
    {
        if (_textTip != null)
            _textTip.Content = tip;
    }

    public void ShowWattingTip(int tick)
    {
        if (_txtEllipsis != null)
            _txtEllipsis.Content = ellipsis[((tick % ellipsis.Length) + ellipsis.Length) % ellipsis.Length];
        ShowTip(tipHead);
    }
}
