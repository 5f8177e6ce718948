/*
 * Builds a Wallet with its header and change texts for the wallet tests, and records what the
 * header shows over time. The object stays inactive until the fields are wired, so the wallet
 * starts with its texts in place. A HeadlessHost must exist first, and the tests step it once
 * after construction.
 */
namespace Pawpath.Game.Tests.Economy;

/// <summary>A wallet with a header text and a change text, created on the current host.</summary>
internal sealed class WalletFixture
{
    public WalletFixture()
    {
        var root = new SceneObject("Wallet");
        root.SetActive(false);
        Wallet = root.AddComponent<Wallet>();
        var header = new SceneObject("HeaderCoin");
        header.Transform.SetParent(root.Transform);
        Header = header;
        HeaderText = header.AddComponent<Text>();
        var detail = new SceneObject("CoinDetail");
        detail.Transform.SetParent(root.Transform);
        DetailText = detail.AddComponent<Text>();
        Wallet.headerCoinGO = header;
        Wallet.textCoin = HeaderText;
        Wallet.textCoinDetail = DetailText;
        root.SetActive(true);
    }

    public Wallet Wallet { get; }

    public SceneObject Header { get; }

    public Text HeaderText { get; }

    public Text DetailText { get; }

    /// <summary>Steps frames and records each new value the header shows, as a number.</summary>
    public List<int> RecordHeader(HeadlessHost host, int frames)
    {
        var shown = new List<int>();
        // The text present at the call is the baseline and is not recorded, so an unchanged header
        // gives an empty list.
        var last = HeaderText.text;
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            if (HeaderText.text != last)
            {
                last = HeaderText.text;
                // The header groups digits by the current culture, so parsing must use the same
                // one. Only digits and group separators are accepted; a sign would throw.
                shown.Add(int.Parse(last, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.CurrentCulture));
            }
        }

        return shown;
    }
}
