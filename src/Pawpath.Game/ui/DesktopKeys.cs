using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// A popup that names its own back (close) and primary buttons for the keyboard; a popup without it is
/// searched for its buttons by name (<see cref="DesktopKeys.BackButtonNames"/>, <see cref="DesktopKeys.PrimaryButtonNames"/>).
/// </summary>
public interface IBackAndPrimary
{
    /// <summary>What Esc presses while this popup is the top-most one; null for nothing.</summary>
    Button? BackButton { get; }

    /// <summary>What Enter or Space presses while this popup is the top-most one; null for nothing.</summary>
    Button? PrimaryButton { get; }
}

/// <summary>
/// The keyboard on the desktop, on top of the buttons: Esc presses the back or close button of the
/// top-most screen (nothing when it has none; a full-screen advertisement's close button once it shows),
/// Enter or Space presses the lobby's play button or the primary button of the open popup. Nothing is
/// pressed while the screen changes (fade panel) or while the dogs run (input blocker).
/// </summary>
public sealed class DesktopKeys : Component
{
    public const string CloseButtonName = "ButtonClose";
    public const string PrimaryButtonName = "ButtonPrimary";
    public const string BackButtonName = "ButtonBack";

    /// <summary>What Esc looks for in a popup, first found first.</summary>
    public static readonly IReadOnlyList<string> BackButtonNames = [CloseButtonName, BackButtonName];

    /// <summary>What Enter looks for in a popup, first found first: the main button, OK, next level, play again.</summary>
    public static readonly IReadOnlyList<string> PrimaryButtonNames = [PrimaryButtonName, "ButtonOk", "ButtonNext", "ButtonRestart"];

    /// <summary>The menu whose screens the keys act on; its own when unset.</summary>
    public Menu? menu;

    protected override void Update()
    {
        var back = Input.GetKeyDown(Key.Escape);
        var alt = Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt);
        var primary = !alt && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space));
        if (back || primary)
        {
            Press(back ? FindBackButton() : FindPrimaryButton());
        }
    }

    /// <summary>The button Esc presses now, or null.</summary>
    public Button? FindBackButton()
    {
        // A full-screen advertisement covers every screen: Esc closes it once its close button shows.
        if (FullscreenAd is { } ad)
        {
            return ad.buttonClose is { ActiveInHierarchy: true } close ? close.GetComponent<Button>() : null;
        }

        var m = Menu;
        if (m == null || IsBusy(m))
        {
            return null;
        }

        var top = TopMostOpen(m);
        if (top != null)
        {
            return top is IBackAndPrimary named ? named.BackButton : FindButton(top.SceneObject, BackButtonNames);
        }

        return m.UIGamePlay is { ActiveInHierarchy: true } ? FindButton(m.UIGamePlay, [BackButtonName]) : null;
    }

    /// <summary>The button Enter or Space presses now, or null.</summary>
    public Button? FindPrimaryButton()
    {
        // Never the advertisement's own button: a key must not count as a click on an advertisement.
        var m = Menu;
        if (m == null || FullscreenAd != null || IsBusy(m))
        {
            return null;
        }

        var top = TopMostOpen(m);
        if (top != null)
        {
            return top is IBackAndPrimary named ? named.PrimaryButton : FindButton(top.SceneObject, PrimaryButtonNames);
        }

        return m.UIMenu is { ActiveInHierarchy: true } && m.startTextGO != null ? m.startTextGO.GetComponent<Button>() : null;
    }

    private Menu? Menu => menu ??= GetComponent<Menu>() ?? Menu.instance;

    private static AdOverlay? FullscreenAd =>
        AdOverlay.Instance is { SceneObject.IsAlive: true, fullscreenPanel.ActiveInHierarchy: true } overlay ? overlay : null;

    private static bool IsBusy(Menu m) =>
        m.panel is { ActiveInHierarchy: true } || m.transparentLockUI is { ActiveInHierarchy: true };

    // The open popup drawn on top: the highest canvas order first, then the last sibling.
    private static Component? TopMostOpen(Menu m)
    {
        Component? best = null;
        var bestOrder = int.MinValue;
        var bestIndex = -1;
        foreach (var candidate in OpenPopups(m))
        {
            var order = candidate.SceneObject.GetComponentInParent<Canvas>()?.sortingOrder ?? 0;
            var index = candidate.SceneObject.Transform.GetSiblingIndex();
            if (order > bestOrder || (order == bestOrder && index > bestIndex))
            {
                best = candidate;
                bestOrder = order;
                bestIndex = index;
            }
        }

        return best;
    }

    private static IEnumerable<Component> OpenPopups(Menu m)
    {
        Component?[] known = [m.winFailPopup, m.comingSoonPopup, m.skinShopPopup, m.skinSuggestPopup, m.noConnectionPopup, m.levelPopup];
        var seen = new HashSet<Component>();
        foreach (var popup in known)
        {
            if (popup != null && popup.SceneObject.ActiveInHierarchy && seen.Add(popup))
            {
                yield return popup;
            }
        }

        // Every other popup under the menu (rating, support us, and any added later).
        var all = new List<Popup>();
        m.SceneObject.GetComponentsInChildren(all);
        foreach (var popup in all)
        {
            if (popup.SceneObject.ActiveInHierarchy && seen.Add(popup))
            {
                yield return popup;
            }
        }

        if (m.settingPopup is { } setting && setting.SceneObject.ActiveInHierarchy && FindButton(setting.SceneObject, [CloseButtonName]) != null)
        {
            yield return setting;
        }
    }

    private static Button? FindButton(SceneObject root, IReadOnlyList<string> names)
    {
        var buttons = new List<Button>();
        root.GetComponentsInChildren(buttons);
        foreach (var name in names)
        {
            foreach (var button in buttons)
            {
                if (button.SceneObject.Name == name && button.IsInteractable)
                {
                    return button;
                }
            }
        }

        return null;
    }

    private static void Press(Button? button)
    {
        if (button is { IsInteractable: true })
        {
            button.Click();
        }
    }
}
