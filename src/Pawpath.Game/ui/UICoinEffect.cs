using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// Coins that pop up, spin and jump to the coin counter when coins are added. The wallet plays it;
/// each coin starts from the place it was laid out at.
/// </summary>
public class UICoinEffect : Component
{
    public List<UICoinAnimItem> coinItems = [];

    /// <summary>The coin counter's icon, where the coins land.</summary>
    public Transform? imageCoinHeaderTrans;

    [NonSerialized]
    public List<Vector2> listAnimCoinAnchorPos = [];

    public float timeRotate = 1.334f;
    public float timeJumpAvg = 0.6f;

    [NonSerialized]
    private bool connected;

    /// <summary>Remembers where every coin was laid out, in list order.</summary>
    public void InitPos()
    {
        listAnimCoinAnchorPos = [];
        foreach (var item in coinItems)
        {
            var rect = item.rect ?? RectTransform.Require(item.SceneObject);
            listAnimCoinAnchorPos.Add(rect.AnchoredPosition);
        }
    }

    /// <summary>Plays every coin; the length of the whole effect in seconds.</summary>
    public float Play()
    {
        if (listAnimCoinAnchorPos.Count != coinItems.Count)
        {
            InitPos();
        }

        var target = imageCoinHeaderTrans?.Position ?? Transform.Position;
        for (var i = 0; i < coinItems.Count; i++)
        {
            coinItems[i].Play(listAnimCoinAnchorPos[i], target);
        }

        return timeRotate + timeJumpAvg;
    }

    public void ForceHideEffect()
    {
        foreach (var item in coinItems)
        {
            item.ForceHideEffect();
        }
    }

    /// <summary>Makes this the effect the wallet plays when coins are added.</summary>
    public void ConnectToWallet()
    {
        EconomyLinks.PlayCoinEffect = () => Play();
        EconomyLinks.ForceHideCoinEffect = ForceHideEffect;
    }

    protected override void Awake()
    {
        InitPos();
        foreach (var item in coinItems)
        {
            item.Transform.LocalScale = Vector3.Zero;
        }

        // The first live effect is the one the wallet plays, unless something else was connected already.
        if (EconomyLinks.PlayCoinEffect == null)
        {
            ConnectToWallet();
            connected = true;
        }
    }

    protected override void OnDestroy()
    {
        if (connected)
        {
            EconomyLinks.PlayCoinEffect = null;
            EconomyLinks.ForceHideCoinEffect = null;
        }
    }
}
