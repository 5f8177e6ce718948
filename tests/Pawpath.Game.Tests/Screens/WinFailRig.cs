using System.Numerics;
using Pawpath.Game.Tests.Economy;
using Pawpath.Game.Tests.GamePlay;
using Pawpath.Platform;

namespace Pawpath.Game.Tests.Screens;

/// <summary>
/// The end-of-level popup built from its layout on a canvas of the reference screen, over the level-play
/// objects (gameplay controller, stub ad manager), a wallet, the usual skin catalogue (next skins at
/// levels 8, 10 and 12, the last unlock at 3), a rating popup and a skin popup, and a menu that records
/// what the popup asks of it. Analytics go to a local package so tests can read the events.
/// </summary>
internal sealed class WinFailRig : IDisposable
{
    private readonly string folder;

    public WinFailRig(HeadlessHost host)
    {
        Host = host;
        Skins = SkinFixture.Standard();
        Harness = new GamePlayHarness(host);
        Menu = new SceneObject("WinFailMenu").AddComponent<WinFailMenu>();
        Wallet = new WalletFixture().Wallet;

        folder = Directory.CreateTempSubdirectory("pawpath-winfail-").FullName;
        Analytics = new LocalAnalyticsSdk(folder, DependencyStatus.Available);
        Pawpath.Platform.Analytics.Current = Analytics;
        Harness.App.AnalyticsAppIsReady = true;

        var root = SceneObject.CreateTemplate("Ui");
        var canvas = UiBuild.Canvas("Canvas", 0, root);
        var popups = UiBuild.Layer(canvas, "Popups", GamePlayUi.PopupOrder);
        var top = UiBuild.Layer(canvas, "TopPopups", GamePlayUi.TopPopupOrder);
        var popup = WinFailPopupLayout.Build(popups);
        popup.skinSuggestPopup = UiBuild.Popup<UISkinSuggestPopup>(popups, "SkinSuggestPopup", new Vector2(800f, 900f), "New skin", out _);
        popup.ratingPopup = UiBuild.Popup<RatingProbe>(top, "RatingPopup", new Vector2(800f, 700f), "Rate us", out _);
        var live = SceneObject.Instantiate(root);
        SceneObject.Destroy(root);
        Popup = live.GetComponentInChildren<WinFailPopup>(true)!;
        host.Step();
    }

    public HeadlessHost Host { get; }

    public GamePlayHarness Harness { get; }

    public SkinFixture Skins { get; }

    public WinFailMenu Menu { get; }

    public Wallet Wallet { get; }

    public LocalAnalyticsSdk Analytics { get; }

    public WinFailPopup Popup { get; }

    public WinMultiplyCoin Multiplier => Popup.multiplyCoin!;

    public RatingProbe Rating => (RatingProbe)Popup.ratingPopup!;

    public UISkinSuggestPopup SkinPopup => Popup.skinSuggestPopup!;

    public float NormalButtonScale => Popup.transGetNormalCoinButton!.LocalScale.X;

    /// <summary>"screen name" pairs of the button clicks and appearances reported, in order.</summary>
    public List<string> Reported(string eventName) =>
        Analytics.Records.Where(r => r.Kind == AnalyticsRecord.KindEvent && r.Name == eventName)
            .Select(r => string.Join(' ', r.Parameters.Select(p => p.ToString()))).ToList();

    /// <summary>
    /// Ends level number <paramref name="levelNumber"/> as the newest level started (so its skin progress
    /// shows) or as a replay of an older one, then opens the popup.
    /// </summary>
    public void Open(int levelNumber, bool win = true, bool newest = true)
    {
        GameData.levelData.Current = levelNumber - 1;
        GameData.UserLevelMax = newest ? levelNumber : levelNumber + 5;
        Skins.Controller.OnStartLevel();
        Harness.GamePlay.gameStatus = win ? GameStatus.Win : GameStatus.Lose;
        Popup.OnOpen();
    }

    /// <summary>Closes the popup as the menu's navigation does.</summary>
    public void Close()
    {
        Popup.OnCloseWithReloadBanner();
        Rating.OnClose();
        Host.Step();
    }

    /// <summary>A mouse click at the centre of the object's rectangle on screen; returns after the press animation ran.</summary>
    public void Click(SceneObject button)
    {
        var rect = button.GetComponent<RectTransform>()!.ScreenRect;
        var up = Host.Input.Click(Host.NextFrame, rect.Center);
        Host.Step(up - Host.FrameCount);
        Host.RunFor(0.15);
    }

    public void Click(Transform button) => Click(button.SceneObject);

    public SceneObject Child(string path) => Popup.Transform.Find(path)?.SceneObject ?? throw new InvalidOperationException($"no '{path}'");

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}

/// <summary>The menu's answers to the popup, recorded in order.</summary>
internal sealed class WinFailMenu : Menu
{
    public List<string> Calls { get; } = [];

    public int Count(string call) => Calls.Count(c => c == call);

    public override void HideAllUI() => Calls.Add(nameof(HideAllUI));

    public override void OnShowPopupNoAds() => Calls.Add(nameof(OnShowPopupNoAds));

    public override void OnEndLevelNextButtonClicked() => Calls.Add(nameof(OnEndLevelNextButtonClicked));

    public override void OnEndLevelRestartButtonClicked(bool onWinFailPopup) => Calls.Add(nameof(OnEndLevelRestartButtonClicked) + ":" + onWinFailPopup);

    public override void CheckToShowIntersBeforeLevelListPopup(bool closeWinFailPopup) =>
        Calls.Add(nameof(CheckToShowIntersBeforeLevelListPopup) + ":" + closeWinFailPopup);

    public override void ReloadNormalBanner() => Calls.Add(nameof(ReloadNormalBanner));
}

/// <summary>The rating popup, counting its openings; opening records that the player was asked, as the real one does.</summary>
internal sealed class RatingProbe : RatingPopup
{
    public int Opened { get; private set; }

    public override void OnOpen()
    {
        Opened++;
        GameData.HasRate = true;
        base.OnOpen();
    }
}
