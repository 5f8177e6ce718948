using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>Shown when the next level does not exist yet; closing it starts the first level again.</summary>
public class ComingSoonPopup : Popup
{
    public const int SortingOrder = 6;

    public override void OnOpen()
    {
        OnOpenImmediately();
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.sortingOrder = SortingOrder;
        }
    }

    /// <summary>The close button.</summary>
    public override void OnClose()
    {
        OnCloseImmediately();
        Menu.instance?.LoadTheFirstLevel();
    }
}
