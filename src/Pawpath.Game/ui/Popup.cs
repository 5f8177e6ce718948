using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The base of every popup. A popup is open exactly while its scene object is active; opening scales
/// its content panel in from <see cref="startScaleValue"/>.
/// </summary>
public class Popup : Component
{
    public const float OpenScaleTime = 0.25f;

    /// <summary>The part of the popup that scales when it opens.</summary>
    public SceneObject? contentPanel;

    public Vector3 startScaleValue = 0.3f * Vector3.One;

    /// <summary>Activates the popup and scales its content from <see cref="startScaleValue"/> to 1 over 0.25 s.</summary>
    public virtual void OnOpen()
    {
        if (contentPanel != null)
        {
            contentPanel.Transform.LocalScale = startScaleValue;
        }

        SceneObject.SetActive(true);
        contentPanel?.Transform.ScaleTo(1f, OpenScaleTime);
    }

    /// <summary>Activates the popup with its content at full size.</summary>
    public virtual void OnOpenImmediately()
    {
        if (contentPanel != null)
        {
            contentPanel.Transform.LocalScale = Vector3.One;
        }

        SceneObject.SetActive(true);
    }

    public virtual void OnClose() => SceneObject.SetActive(false);

    public virtual void OnCloseImmediately() => SceneObject.SetActive(false);

    /// <summary>A level tile of this popup was chosen; only the level list answers it.</summary>
    public virtual void OnSelectLevelInLevelPopup(int lvId)
    {
    }

    public virtual bool IsOpening() => SceneObject.ActiveInHierarchy;
}
