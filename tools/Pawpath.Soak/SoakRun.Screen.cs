using System.Numerics;
using Pawpath.Engine;
using Pawpath.Game;
using Pawpath.Platform;

namespace Pawpath.Soak;

// Frames, clicks, drags and the advertisements: everything the player does goes through the input.
public sealed partial class SoakRun
{
    /// <summary>Seconds an advertisement may stay up after its close was clicked before the player closes it directly.</summary>
    private const double CloseClickGrace = 1.0;

    private FullscreenAd? adSeen;
    private double adCloseClickedAt = -1;

    /// <summary>One frame, then the advertisement on screen (if any) is closed with its button once it allows it.</summary>
    private void Step()
    {
        Host.Step();
        ServeAd();
    }

    private void RunFor(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    private bool RunUntil(Func<bool> condition, double seconds)
    {
        var frames = (int)Math.Ceiling(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    private void ServeAd()
    {
        var ad = AdOverlay.Instance?.Showing;
        if (ad == null)
        {
            adSeen = null;
            return;
        }

        if (ad != adSeen)
        {
            adSeen = ad;
            adCloseClickedAt = -1;
            switch (ad.Format)
            {
                case AdFormat.Rewarded:
                    report.RewardedWatched++;
                    break;
                case AdFormat.Interstitial:
                    report.Interstitials++;
                    break;
                case AdFormat.AppOpen:
                    report.AppOpenAds++;
                    break;
            }
        }

        // A rewarded video is watched until it pays; the others until they may be closed.
        var ready = ad.Format == AdFormat.Rewarded ? ad.Earned && ad.CanClose : ad.CanClose;
        if (!ready)
        {
            return;
        }

        var now = Time.RealtimeSinceStartupAsDouble;
        if (adCloseClickedAt < 0)
        {
            var close = FindButton(AdOverlay.Instance!.fullscreenPanel, "ButtonClose");
            if (close != null && TryCentre(close, out var centre))
            {
                Host.Input.Click(Host.NextFrame, centre);
                adCloseClickedAt = now;
                return;
            }
        }
        else if (now - adCloseClickedAt < CloseClickGrace)
        {
            return;
        }

        report.Errors.Add($"the {ad.Format} advertisement did not close from its close button");
        ad.RequestClose();
    }

    /// <summary>The active, clickable button named <paramref name="name"/> under <paramref name="root"/>, if any.</summary>
    private static SceneObject? FindButton(SceneObject? root, string name)
    {
        if (root == null || !root.ActiveInHierarchy)
        {
            return null;
        }

        if (root.Name == name && root.GetComponent<Button>() is { interactable: true })
        {
            return root;
        }

        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (FindButton(children[i].SceneObject, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private bool TryCentre(SceneObject target, out Vector2 centre)
    {
        centre = default;
        if (target.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }

        centre = rect.ScreenRect.Center;
        var screen = Host.World.Screen;
        return centre.X > 0 && centre.Y > 0 && centre.X < screen.Width && centre.Y < screen.Height;
    }

    /// <summary>Clicks the button named <paramref name="name"/> under <paramref name="root"/> and runs past its press; false when it is not there.</summary>
    private bool Click(SceneObject? root, string name) => FindButton(root, name) is { } button && Click(button);

    private bool Click(SceneObject button)
    {
        if (!TryCentre(button, out var centre))
        {
            return false;
        }

        var up = Host.Input.Click(Host.NextFrame, centre);
        while (Host.FrameCount < up)
        {
            Step();
        }

        RunFor(0.2);
        ClearPlayedInput();
        return true;
    }

    /// <summary>Drags through world points, one a frame, and releases on the last.</summary>
    private void Drag(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 2 || Camera.Main is not { } camera)
        {
            return;
        }

        var release = Host.Input.DragWorld(Host.NextFrame, points, camera);
        while (Host.FrameCount < release)
        {
            Step();
        }

        Step();
        ClearPlayedInput();
    }

    // The scripted input keeps every event it was given; once all have played they are dropped.
    private void ClearPlayedInput()
    {
        if (Host.Input.LastFrame < Host.FrameCount)
        {
            Host.Input.Clear();
        }
    }

    private static List<Popup> OpenPopups()
    {
        var popups = new List<Popup>();
        SceneObject.FindObjectsOfType(popups);
        popups.RemoveAll(p => p is WinFailPopup || !p.IsOpening());
        return popups;
    }
}
