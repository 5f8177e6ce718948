/*
 * Overrides menu methods so that each call appends its own name to one shared list, which tests
 * query through Count with nameof(Menu.X). Except for the skin unlock method, the overrides stop
 * there and do not run the base menu code.
 */
namespace Pawpath.Game.Tests.GamePlay;

/// <summary>The menu with every popup the gameplay controller opens recorded, in order.</summary>
internal sealed class RecordingMenu : Menu
{
    public List<string> Calls { get; } = [];

    public int Count(string call) => Calls.Count(c => c == call);

    public override void OnShowPopupWinLose() => Calls.Add(nameof(OnShowPopupWinLose));

    public override void OnShowPopupNoAds() => Calls.Add(nameof(OnShowPopupNoAds));

    public override void OpenNoConnectionPopup() => Calls.Add(nameof(OpenNoConnectionPopup));

    public override void OpenComingSoonPopup() => Calls.Add(nameof(OpenComingSoonPopup));

    public override void EnableButtonClickOnShopPopup() => Calls.Add(nameof(EnableButtonClickOnShopPopup));

    public override void SetForceInitLevelPopup() => Calls.Add(nameof(SetForceInitLevelPopup));

    public override void ShowSkinUnlockPopupWhenSkip()
    {
        Calls.Add(nameof(ShowSkinUnlockPopupWhenSkip));
        // The base method still runs here, after the call is recorded, so its own effects stay
        // part of the test.
        base.ShowSkinUnlockPopupWhenSkip();
    }
}
