/*
 * Drives MessageBoxHelper on a box built from bare game objects, without the window manager. The
 * helper takes its widgets from the outlets on the box by name, so the outlets have to be attached
 * before it is constructed. Show with one text uses the message widget, Show with two uses title
 * and content, and the OK button hides the box.
 */
using Engine;
using Engine.UI;
using Lumora;

namespace Client.Tests.Windows;

public sealed class MessageBoxHelperTests : WindowTest
{
    private readonly GameObject _box;

    public MessageBoxHelperTests()
    {
        _box = new GameObject("MsgBox");
        // The helper takes a RectTransform, and the tests cast the box's Transform to it, so this
        // component must be present.
        _box.AddComponent<RectTransform>();
    }

    /// <summary>
    /// Builds one child of the box and returns its component, through which a test reaches both the
    /// text or button and the game object that goes into the outlet.
    /// </summary>
    private T Widget<T>(string name) where T : Component, new()
    {
        var widget = new GameObject(name);
        widget.AddComponent<RectTransform>();
        widget.Transform.SetParent(_box.Transform);
        return widget.AddComponent<T>();
    }

    /// <summary>
    /// With no outlet component at all, showing a text must still work and simply switch the box's
    /// active state.
    /// </summary>
    [Fact]
    public void Without_outlets_the_box_only_shows_and_hides()
    {
        var box = new MessageBoxHelper((RectTransform)_box.Transform);
        box.Hide();
        Assert.False(_box.ActiveSelf);
        box.Show("text");
        Assert.True(_box.ActiveSelf);
    }

    [Fact]
    public void The_message_form_hides_the_title_and_keeps_the_content_and_OK_hides_the_box()
    {
        var title = Widget<Text>("Title");
        var content = Widget<Text>("Content");
        var message = Widget<Text>("Message");
        var ok = Widget<Button>("Ok");
        var yes = Widget<Button>("Yes");
        _box.AddComponent<UILuaOutlet>().OutletInfos =
        [
            new OutletInfo { Name = "textTitle", Object = title.GameObject },
            new OutletInfo { Name = "textContent", Object = content.GameObject },
            new OutletInfo { Name = "textMsg", Object = message.GameObject },
            new OutletInfo { Name = "btnOk", Object = ok.GameObject },
            new OutletInfo { Name = "btnYes", Object = yes.GameObject },
        ];
        // Construction alone already hides the title and the Yes button and leaves OK visible,
        // before any Show.
        var box = new MessageBoxHelper((RectTransform)_box.Transform);
        Assert.False(title.GameObject.ActiveSelf);
        Assert.False(yes.GameObject.ActiveSelf);
        Assert.True(ok.GameObject.ActiveSelf);

        box.Show("Update", "Download 20 MB?");
        Assert.Equal(("Update", "Download 20 MB?"), (title.Content, content.Content));
        Assert.False(message.GameObject.ActiveSelf);
        Assert.True(title.GameObject.ActiveSelf);

        box.Show("No space left");
        Assert.Equal("No space left", message.Content);
        Assert.True(message.GameObject.ActiveSelf);
        Assert.False(title.GameObject.ActiveSelf);
        // The one-text form writes only to the message widget, so the content still holds the text
        // of the previous call.
        Assert.Equal("Download 20 MB?", content.Content);

        ok.OnClick.Invoke();
        Assert.False(_box.ActiveSelf);
    }
}
