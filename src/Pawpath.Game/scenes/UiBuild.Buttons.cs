using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

// Buttons: a clear hit area holding the face (the picture with its lip, the icon and the word) that
// lifts under the mouse; a press runs the press animation and then the action.
public static partial class UiBuild
{
    /// <summary>
    /// A button at <paramref name="position"/> from <paramref name="anchor"/>. Its icon and word sit on the
    /// face; <paramref name="onClick"/> runs after the press animation (a component's method survives
    /// template copies, see <see cref="OnClick(CallbackList, Action)"/>). Returns the press animation,
    /// whose scene object also holds the engine's <see cref="Pawpath.Engine.Button"/>.
    /// </summary>
    public static BaseButton Button(SceneObject parent, string name, ButtonLook look, Vector2 anchor, Vector2 position, Vector2 size,
        string? icon = null, string? label = null, Action? onClick = null, float fontSize = 0f)
    {
        var rect = Rect(parent, name, anchor, position, size);
        var obj = rect.SceneObject;
        var hit = obj.AddComponent<Image>();
        hit.sprite = "ui/white";
        hit.color = UiPalette.Clear;

        var faceRect = Stretch(obj, "Face");
        var face = AddImage(faceRect.SceneObject, SpriteOf(look));
        face.raycastTarget = false;
        var round = look >= ButtonLook.RoundOrange;
        var textColor = look is ButtonLook.Cream or ButtonLook.RoundCream or ButtonLook.Gold or ButtonLook.RoundGold ? UiPalette.Text : Color.White;
        var outline = textColor == Color.White;
        var lipOffset = size.Y * (round ? 0.03f : 0.05f);
        if (icon != null && label != null)
        {
            var iconSize = size.Y * 0.42f;
            Icon(faceRect.SceneObject, "Icon", icon, iconSize, Center, new Vector2(-size.X / 2f + size.Y * 0.55f, lipOffset), textColor, outline);
            Label(faceRect.SceneObject, "Text", label, fontSize > 0f ? fontSize : size.Y * 0.4f, Center,
                new Vector2(size.Y * 0.3f, lipOffset), new Vector2(size.X - size.Y * 1.2f, size.Y * 0.7f), textColor, FontNames.Bold, outline);
        }
        else if (icon != null)
        {
            Icon(faceRect.SceneObject, "Icon", icon, size.Y * (round ? 0.45f : 0.5f), Center, new Vector2(0f, lipOffset), textColor, outline);
        }
        else if (label != null)
        {
            Label(faceRect.SceneObject, "Text", label, fontSize > 0f ? fontSize : size.Y * 0.42f, Center,
                new Vector2(0f, lipOffset), new Vector2(size.X * 0.86f, size.Y * 0.7f), textColor, FontNames.Bold, outline);
        }

        var button = obj.AddComponent<Button>();
        button.targetGraphic = face;
        var press = obj.AddComponent<BaseButton>();
        press.face = faceRect;
        if (onClick != null)
        {
            OnClick(press.completedAnimCallback, onClick);
        }

        return press;
    }

    /// <summary>
    /// Adds <paramref name="action"/> to <paramref name="calls"/> so that it survives template copies: a
    /// component's own method becomes an authored call (the copy calls the copied component); anything
    /// else (a lambda) stays a run-time listener, which only objects built live keep.
    /// </summary>
    public static void OnClick(CallbackList calls, Action action)
    {
        if (action.Target is Component component && !action.Method.IsStatic && !action.Method.Name.Contains('<', StringComparison.Ordinal))
        {
            calls.Add(new CallbackEntry(component.SceneObject, component.GetType().Name, action.Method.Name));
        }
        else
        {
            calls.AddListener(action);
        }
    }

    /// <summary>Adds a call of <paramref name="method"/> on <paramref name="target"/> with a constant argument (a level index, a star).</summary>
    public static void OnClick(CallbackList calls, Component target, string method, object argument) =>
        calls.Add(new CallbackEntry(target.SceneObject, target.GetType().Name, method, argument));

    /// <summary>The word on a button built by <see cref="Button"/>, if it has one.</summary>
    public static Text? LabelOf(BaseButton button) =>
        button.SceneObject.Transform.Find("Face/Text")?.SceneObject.GetComponent<Text>();

    private static string SpriteOf(ButtonLook look) => look switch
    {
        ButtonLook.Orange => "ui/btn-orange",
        ButtonLook.Teal => "ui/btn-teal",
        ButtonLook.Red => "ui/btn-red",
        ButtonLook.Gold => "ui/btn-gold",
        ButtonLook.Green => "ui/btn-green",
        ButtonLook.Cream => "ui/btn-cream",
        ButtonLook.Grey => "ui/btn-grey",
        ButtonLook.RoundOrange => "ui/round-orange",
        ButtonLook.RoundTeal => "ui/round-teal",
        ButtonLook.RoundRed => "ui/round-red",
        ButtonLook.RoundGold => "ui/round-gold",
        ButtonLook.RoundGreen => "ui/round-green",
        _ => "ui/round-cream",
    };
}
