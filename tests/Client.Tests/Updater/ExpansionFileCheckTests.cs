/*
 * Checks ObbDownloadHelper where no expansion file service exists: Check must set isOK before it
 * returns, since no frame is run, whether or not there are text widgets. The widgets are handed
 * over by name through a UILuaOutlet on the same object.
 */
using Engine;
using Engine.UI;
using Lumora;

public sealed class ExpansionFileCheckTests : NetTest
{
    [Fact]
    public void Without_an_expansion_file_service_the_check_passes_at_once_and_shows_its_tip()
    {
        var checker = new GameObject("ObbDownloadHelper");
        var tip = new GameObject("tip").AddComponent<Text>();
        var dots = new GameObject("dots").AddComponent<Text>();
        var outlet = checker.AddComponent<UILuaOutlet>();
        outlet.OutletInfos.Add(new OutletInfo { Name = "_textTip", Object = tip.GameObject });
        outlet.OutletInfos.Add(new OutletInfo { Name = "_txtEllipsis", Object = dots.GameObject });
        var helper = checker.AddComponent<ObbDownloadHelper>();

        helper.Check();
        Assert.True(helper.isOK);
        Assert.Equal("Checking game content file...", tip.Content);

        helper.ShowWattingTip(6);
        Assert.Equal("....", dots.Content);
        Assert.Equal(ObbDownloadHelper.tipHead, tip.Content);
    }

    [Fact]
    public void A_checker_without_widgets_still_passes()
    {
        var helper = new GameObject("ObbDownloadHelper").AddComponent<ObbDownloadHelper>();

        helper.Check();
        // There is no outlet on this object, so MsgBox has to cope without a widget; an exception
        // here would fail the test.
        helper.MsgBox("External storage is not available!");

        Assert.True(helper.isOK);
    }
}
