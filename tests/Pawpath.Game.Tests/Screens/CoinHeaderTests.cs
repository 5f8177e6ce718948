namespace Pawpath.Game.Tests.Screens;

/// <summary>The coin header's change text shows what was added and then goes away, whatever interrupts it.</summary>
public sealed class CoinHeaderTests
{
    [Theory]
    // whether the in-level interface is down when the coins come, whether a level start cuts the fade
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheChangeTextAppearsWithTheEarningAndThenGoes(bool headerHidden, bool cutShort)
    {
        using var rig = new MenuRig();
        rig.FinishLoading();
        rig.RunUntilPlaying(5.0);
        rig.Host.RunFor(0.5);
        var wallet = Wallet.instance!;
        var detail = wallet.textCoinDetail!;
        var ui = rig.Menu.UIGamePlay!;
        if (headerHidden)
        {
            ui.SetActive(false);
        }

        wallet.AddCoins(7, "level_win");
        rig.Host.Step();
        Assert.Equal("+7", detail.text);
        if (headerHidden)
        {
            rig.Host.RunFor(1.0);
            ui.SetActive(true);
            rig.Host.Step(2);
            Assert.True(detail.SceneObject.ActiveInHierarchy);
        }

        if (cutShort)
        {
            rig.Host.RunFor(0.6);
            Tweens.KillAll(false);
        }

        rig.Host.RunFor(2.5);
        Assert.False(detail.SceneObject.ActiveInHierarchy && detail.color.A > 0.01f, $"still showing at alpha {detail.color.A}");
    }
}
