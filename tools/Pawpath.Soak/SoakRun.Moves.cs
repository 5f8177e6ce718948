/*
 * Chooses and plays the random player's next move from what the screen shows. Act looks for an
 * advert, a popup, the end-of-level popup, the lobby and a playable level, in that order, and
 * passes control to the method for the first it finds. Those methods roll the shared random
 * source, click or drag, let the game run on, and add to the shared report. Because the game moves
 * while they wait, they look at the screen again before acting. A result of true can also mean
 * that the screen changed during the wait, not that something was clicked.
 */
using System.Numerics;
using Pawpath.Engine;
using Pawpath.Game;

namespace Pawpath.Soak;

// What the random player does on each screen.
public sealed partial class SoakRun
{
    /// <summary>Spacing of the mouse positions along a drawn trail, in world units.</summary>
    private const float TrailSpacing = 0.2f;

    /// <summary>Game seconds a run of the dogs may take before the player stops waiting.</summary>
    private const double RunTimeout = 25;

    /// <summary>Seconds a screen is left to settle (open animations) before the player acts on it.</summary>
    private const double Settle = 0.4;

    /// <summary>
    /// Needs the game screen with its panel closed, an idle level with at least one idle dog, and
    /// no popup or advert in the way. A missing win/fail popup or advert overlay counts as closed.
    /// </summary>
    private static bool IsPlayable()
    {
        var menu = Menu.instance;
        var level = GamePlayController.instance?.currentLevel;
        return menu != null && level != null && GameData.IsPlaying && menu.UIGamePlay!.ActiveInHierarchy && !menu.panel!.ActiveInHierarchy
            && level.CurrentState == LevelState.Idle && level.itemDogs.Exists(d => d.CurrentState == DogState.Idle)
            && OpenPopups().Count == 0 && menu.winFailPopup?.IsOpening() != true && AdOverlay.Instance?.Showing == null;
    }

    /// <summary>One move on whatever the screen shows; false when there was nothing to do yet.</summary>
    private bool Act()
    {
        if (AdOverlay.Instance?.Showing != null)
        {
            return false;
        }

        var menu = Menu;
        // Popups are handled before the screens because they can lie over them. Only the first
        // open one is dealt with per move.
        if (OpenPopups() is [var popup, ..])
        {
            RunFor(Settle);
            // The popup may have closed while settling, hence the second look. Its close button is
            // preferred, and without one the first usable button is pressed.
            if (popup.IsOpening() && (FindButton(popup.SceneObject, "ButtonClose") is { } close ? Click(close) : ClickAny(popup.SceneObject)))
            {
                report.PopupsClosed++;
                return true;
            }

            return false;
        }

        if (menu.winFailPopup is { } end && end.IsOpening())
        {
            return EndOfLevel(end);
        }

        if (menu.UIMenu!.ActiveInHierarchy && !menu.isPlayingAnimShow)
        {
            return Lobby(menu);
        }

        if (IsPlayable())
        {
            return InLevel(menu, GamePlayController.instance!.currentLevel!);
        }

        return false;
    }

    /// <summary>
    /// One roll picks the level list (below 0.3), the shop (to 0.43), the skin shop (to 0.55) or
    /// play. A failed click falls through to the next choice: at 0.2 with no level list button to
    /// press, the shop button is tried, then play.
    /// </summary>
    private bool Lobby(Menu menu)
    {
        RunFor(Settle);
        if (!menu.UIMenu!.ActiveInHierarchy || OpenPopups().Count > 0)
        {
            return true;
        }

        var roll = random.NextDouble();
        if (roll < 0.3 && Click(menu.UIMenu, "ButtonLevelList"))
        {
            report.LevelListVisits++;
            return LevelList(menu);
        }

        if (roll < 0.55 && Click(menu.UIMenu, roll < 0.43 ? "ButtonShop" : "ButtonSkinShop"))
        {
            report.ShopVisits++;
            // Whichever of the two shop buttons was pressed, the same popup is awaited for up to 5
            // seconds. If it does not open, the move still ends as done.
            if (RunUntil(() => menu.skinShopPopup?.IsOpening() == true, 5))
            {
                RunFor(0.6);
                Click(menu.skinShopPopup!.SceneObject, "ButtonClose");
            }

            return true;
        }

        return Click(menu.UIMenu, "ButtonPlay");
    }

    /// <summary>In the level list: a level the player may open (one in three times, just the close button).</summary>
    private bool LevelList(Menu menu)
    {
        var popup = menu.levelPopup;
        if (popup == null || !RunUntil(popup.IsOpening, 5))
        {
            return true;
        }

        RunFor(0.6);
        if (random.Next(3) > 0)
        {
            var items = new List<UILevelItem>();
            SceneObject.FindObjectsOfType(items);
            // Keeps only items that can be pressed: not locked, with a centre that TryCentre can
            // give, and with an interactable button. If none is left or the click fails, the list
            // is closed.
            items.RemoveAll(i => i.lockedComponent?.ActiveSelf == true || !TryCentre(i.SceneObject, out _) || i.SceneObject.GetComponent<Button>() is not { interactable: true });
            if (items.Count > 0 && Click(items[random.Next(items.Count)].SceneObject))
            {
                return true;
            }
        }

        Click(popup.SceneObject, "ButtonClose");
        return true;
    }

    private bool InLevel(Menu menu, LevelController level)
    {
        RunFor(Settle);
        // The level may have ended or been replaced during the wait; its dogs must not be dragged
        // then, so the move ends here.
        if (!IsPlayable() || GamePlayController.instance!.currentLevel != level)
        {
            return true;
        }

        var ui = menu.UIGamePlay;
        var roll = random.NextDouble();
        // Each limit is cumulative: a roll of 0.75 passes 0.72 and lands in the skip case. The
        // default repeats the hint, which brings free hint runs to 45 + 8 = 53 in 100.
        switch (roll)
        {
            case < 0.45:
                DrawHint(level);
                return true;
            case < 0.62:
                DrawRandom(level);
                return true;
            case < 0.72:
                return PayHint(ui, level);
            case < 0.80:
                return SkipLevel(ui, level);
            case < 0.88:
                if (Click(ui, "ButtonRestart"))
                {
                    report.Restarts++;
                    // A restart ends the attempt, so it counts as played without being a win or a
                    // loss; leaving for the lobby does the same.
                    report.Played++;
                }

                return true;
            case < 0.92:
                if (Click(ui, "ButtonBack"))
                {
                    report.BacksToLobby++;
                    report.Played++;
                }

                return true;
            default:
                DrawHint(level);
                return true;
        }
    }

    /// <summary>The hint's trail of every dog, in dog order; a level without a hint gets random paths.</summary>
    private void DrawHint(LevelController level)
    {
        var entry = hints.Find(Utils.GetLevelTemplateName(level.levelId));
        if (entry == null)
        {
            DrawRandom(level);
            return;
        }

        // Counted after the fallback, so a level without a hint adds to RandomPaths alone.
        report.HintPaths++;
        for (var i = 0; i < level.itemDogs.Count; i++)
        {
            // Trails are matched by itemIndex, not by place in the list. A dog with no entry, or
            // one no longer idle, is passed over.
            var item = entry.ListItems.Find(it => it.itemIndex == i);
            if (item != null && level.itemDogs[i].CurrentState == DogState.Idle)
            {
                Drag(Resample(item.ListPos.ConvertAll(p => p.pos)));
            }
        }

        AwaitOutcome(level);
    }

    /// <summary>A wandering path from each dog: toward its house most of the time, anywhere otherwise.</summary>
    private void DrawRandom(LevelController level)
    {
        report.RandomPaths++;
        // At least 1 unit, so that random end points still spread out when the camera's half size
        // is smaller.
        var halfWidth = Math.Max(1f, GameData.CameraHalfWidth);
        var halfHeight = Math.Max(1f, GameData.CameraHalfHeight);
        for (var i = 0; i < level.itemDogs.Count; i++)
        {
            var dog = level.itemDogs[i];
            if (dog.CurrentState != DogState.Idle || dog.SelectionCollider is not { } collider)
            {
                continue;
            }

            var start = collider.Bounds.Center;
            // Two times in three the target is the house with the dog's own index; otherwise, or
            // with no such house, it is a random point around the origin. With a half width of
            // 5.625, a draw of 0.75 gives 0.5 × 5.625 × 0.9, about 2.53.
            var end = i < level.itemHouses.Count && random.Next(3) > 0
                ? level.itemHouses[i].Transform.Position.ToVector2()
                : new Vector2(((float)random.NextDouble() * 2 - 1) * halfWidth * 0.9f, ((float)random.NextDouble() * 2 - 1) * halfHeight * 0.8f);
            var corners = new List<Vector2> { start };
            var bends = random.Next(0, 4);
            for (var b = 1; b <= bends; b++)
            {
                // Bends, 0 to 3 of them, start evenly spaced along the straight line and then
                // shift by up to 1.5 units on each axis. Two bends start at one third and two
                // thirds.
                var along = Vector2.Lerp(start, end, b / (float)(bends + 1));
                corners.Add(along + new Vector2(((float)random.NextDouble() * 2 - 1) * 1.5f, ((float)random.NextDouble() * 2 - 1) * 1.5f));
            }

            corners.Add(end);
            Drag(Resample(corners));
        }

        AwaitOutcome(level);
    }

    // Counts the attempt once the dogs have run; a path the level refused leaves it as it was.
    private void AwaitOutcome(LevelController level)
    {
        // Until every dog has a path the level waits; the next move draws the rest.
        if (level.CurrentState == LevelState.Idle)
        {
            return;
        }

        // If the time runs out, the state is neither Pass nor Fail and nothing is counted.
        RunUntil(() => level.CurrentState is LevelState.Pass or LevelState.Fail, RunTimeout);
        switch (level.CurrentState)
        {
            case LevelState.Pass:
                report.Wins++;
                report.Played++;
                break;
            case LevelState.Fail:
                report.Losses++;
                report.Played++;
                break;
        }
    }

    /// <summary>The hint button: a rewarded video, then the trail shows and the player follows it.</summary>
    private bool PayHint(SceneObject? ui, LevelController level)
    {
        // The count is noted before the click, so a rise afterwards shows that a rewarded video
        // was watched through this press.
        var watched = report.RewardedWatched;
        if (!Click(ui, "ButtonHint"))
        {
            return false;
        }

        // Waits first for the advert to appear, then for it to go. Waiting only for its absence
        // would succeed at once, before it had opened.
        RunUntil(() => AdOverlay.Instance?.Showing != null, 2);
        RunUntil(() => AdOverlay.Instance?.Showing == null, 15);
        var hint = HintController.instance;
        if (report.RewardedWatched > watched && RunUntil(() => hint?.IsShowing == true, 3))
        {
            report.HintsPaid++;
            RunFor(0.5);
            // The trail is followed only if the same level can still be played. DrawHint then adds
            // to HintPaths as well, so a paid hint can appear in both counts.
            if (IsPlayable() && GamePlayController.instance!.currentLevel == level)
            {
                DrawHint(level);
            }
        }

        return true;
    }

    /// <summary>The skip button: a rewarded video, then the next level.</summary>
    private bool SkipLevel(SceneObject? ui, LevelController level)
    {
        var id = level.levelId;
        var watched = report.RewardedWatched;
        if (!Click(ui, "ButtonSkip"))
        {
            return false;
        }

        RunUntil(() => AdOverlay.Instance?.Showing != null, 2);
        RunUntil(() => AdOverlay.Instance?.Showing == null, 15);
        // A skip shows as a different controller or as the same one with a new levelId, which is
        // why the id was kept before the click.
        if (report.RewardedWatched > watched && RunUntil(() => GamePlayController.instance?.currentLevel is { } now && (now != level || now.levelId != id), 5))
        {
            report.Skips++;
            report.Played++;
        }

        return true;
    }

    /// <summary>The end-of-level popup: on a win the coins (now and then the multiplied ones), on a loss restart, skip or the level list.</summary>
    private bool EndOfLevel(WinFailPopup end)
    {
        RunFor(Settle);
        if (!end.IsOpening())
        {
            return true;
        }

        var root = end.SceneObject;
        var roll = random.NextDouble();
        if (end.IsWin)
        {
            // Each click is tried only if the one before failed. One win in four starts with the
            // claim button, the rest with the plain coins.
            return (roll < 0.25 && Click(root, "ButtonClaim")) || Click(root, "ButtonGetCoin") || Click(root, "ButtonNext");
        }

        if (roll < 0.2 && Click(root, "ButtonSkip"))
        {
            // Played is left alone here, because AwaitOutcome counts the lost attempt itself.
            report.Skips++;
            return true;
        }

        // Rolls below 0.35 that have not skipped try the level list first; all others go straight
        // to restart, then next.
        return (roll < 0.35 && Click(root, "ButtonLevelList")) || Click(root, "ButtonRestart") || Click(root, "ButtonNext");
    }

    /// <summary>
    /// Presses the first interactable button in depth-first order, a parent before its children.
    /// Inactive branches are left out whole, and with no button found the result is false.
    /// </summary>
    private bool ClickAny(SceneObject root)
    {
        var buttons = new List<Button>();
        Collect(root, buttons);
        return buttons.Count > 0 && Click(buttons[0].SceneObject);

        static void Collect(SceneObject o, List<Button> into)
        {
            if (!o.ActiveInHierarchy)
            {
                return;
            }

            if (o.GetComponent<Button>() is { interactable: true } b)
            {
                into.Add(b);
            }

            foreach (var child in o.Transform.Children)
            {
                Collect(child.SceneObject, into);
            }
        }
    }

    private static List<Vector2> Resample(IReadOnlyList<Vector2> corners)
    {
        var points = new List<Vector2>();
        if (corners.Count == 0)
        {
            return points;
        }

        points.Add(corners[0]);
        for (var i = 1; i < corners.Count; i++)
        {
            // At least one step per leg, so two equal corners add the point again and the division
            // below never meets zero. A leg of 0.5 gives 2.5, rounded up to 3 steps of about 0.17.
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(corners[i - 1], corners[i]) / TrailSpacing));
            // Starts at 1 because the leg's first corner is already in the list, as the opening
            // point or the end of the leg before.
            for (var k = 1; k <= steps; k++)
            {
                points.Add(Vector2.Lerp(corners[i - 1], corners[i], k / (float)steps));
            }
        }

        return points;
    }
}
