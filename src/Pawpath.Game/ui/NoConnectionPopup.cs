using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// Holds a win made offline: it tests the network once a second and, as soon as there is a
/// connection, closes itself and lets the win go on. It has no other way to close.
/// </summary>
public class NoConnectionPopup : Popup
{
    [NonSerialized]
    private float timeCounterFloat;

    [NonSerialized]
    private int timeCounterInt;

    [NonSerialized]
    private bool isShowing;

    public bool IsShowing => isShowing;

    public override void OnOpen()
    {
        GameAnalytics.LogUIAppear(UIItem.ScreenGame, UIItem.PopupSupportUs);
        OnOpenImmediately();
        timeCounterFloat = 0f;
        timeCounterInt = 0;
        isShowing = true;
    }

    protected override void FixedUpdate()
    {
        if (!isShowing)
        {
            return;
        }

        timeCounterFloat += Time.FixedDeltaTime;
        if (timeCounterFloat < timeCounterInt + 1)
        {
            return;
        }

        timeCounterInt++;
        if (!Utils.HasInternetConnection())
        {
            return;
        }

        isShowing = false;
        OnClose();
        Signals.Get<ContinuePlayingWhenHasConnectionEvent>().Dispatch();
    }
}
