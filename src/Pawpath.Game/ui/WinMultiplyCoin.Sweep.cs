/*
 * Moves an arrow between neighbouring points frame by frame and turns the place where it stops
 * into a coin reward. Update interpolates within one segment and hands over to SetNextIndex at its
 * end, which picks the next target and has InitPosAndAngle refresh endpoints, amount and texts. A
 * claim freezes this state; afterwards a signal leads either to OnEarnMultiplyCoin, which pays by
 * currIndex, or to DoResume. Initialize must have filled listTimeOfPart, or the arrow stays still.
 */
using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

// The arrow's sweep, the claim and what follows it: the reward or the resume.
public partial class WinMultiplyCoin
{
    /// <summary>The claim button: stops the arrow on its result and asks for the rewarded video.</summary>
    public void OnButtonClaimClicked()
    {
        // One claim at a time: the flag holds until DoResume or StartRunning clears it.
        if (isClickReward)
        {
            return;
        }

        isRunning = false;
        isClickReward = true;
        GetFinalIndex();
        GamePlayController.instance?.OnViewRewardedToMultiplyCoin();
        winFailPopup?.EnableImageOverlayButton(true);
    }

    protected override void Update()
    {
        if (!isRunning || listTimeOfPart.Count == 0)
        {
            return;
        }

        timeRunning += Time.DeltaTime;
        var segment = listTimeOfPart[currIndex];
        // A zero-length segment counts as finished at once, which avoids dividing by zero.
        var t = segment > 0f ? Math.Clamp(timeRunning / segment, 0f, 1f) : 1f;
        PlaceArrow(t);
        if (timeRunning >= segment)
        {
            // The reached point becomes the start before SetNextIndex runs, because
            // InitPosAndAngle reads both indexes.
            currIndex = nextIndex;
            SetNextIndex();
            timeRunning = 0f;
        }
    }

    // The first point at or left of the arrow, with the next one right of it, is the result.
    private void GetFinalIndex()
    {
        // On a leftward sweep currIndex is the point to the right, so the result is taken from the
        // arrow's x. At or beyond the last point no pair matches and currIndex stays.
        if (tranArrow == null)
        {
            return;
        }

        var x = tranArrow.AnchoredPosition.X;
        for (var i = 0; i < listPosOfPart.Count - 1; i++)
        {
            if (listPosOfPart[i].X <= x && x < listPosOfPart[i + 1].X)
            {
                currIndex = i;
                SetNextIndex();
                return;
            }
        }
    }

    // The arrow bounces between the first and the last point.
    private void SetNextIndex()
    {
        // With four points (maxIndex 3), arriving at 3 turns the target to 2; arriving at 0 turns
        // it to 1.
        if (isReverse)
        {
            if (nextIndex != 0)
            {
                nextIndex--;
            }
            else
            {
                nextIndex = 1;
                isReverse = false;
            }
        }
        else if (nextIndex < maxIndex)
        {
            nextIndex++;
        }
        else
        {
            nextIndex--;
            isReverse = true;
        }

        InitPosAndAngle();
    }

    private void InitPosAndAngle()
    {
        if (listPosOfPart.Count > 0)
        {
            // With a single point, nextIndex 1 clamps to 0, so the arrow stands still.
            posStart = listPosOfPart[Math.Clamp(currIndex, 0, listPosOfPart.Count - 1)];
            posEnd = listPosOfPart[Math.Clamp(nextIndex, 0, listPosOfPart.Count - 1)];
        }

        angleStart = new Vector3(0f, 0f, AngleOf(currIndex));
        angleEnd = new Vector3(0f, 0f, AngleOf(nextIndex));
        var multiplier = MultiplierOf(currIndex);
        multiplyCoin = normalCoin * multiplier;
        if (textMultiplyCoin != null)
        {
            textMultiplyCoin.text = "+" + multiplyCoin.ToString(Const.DefaultNumberFormat);
        }

        if (textClaimMultiply != null)
        {
            textClaimMultiply.text = "Claim x" + multiplier;
        }
    }

    private void PlaceArrow(float t)
    {
        if (tranArrow == null)
        {
            return;
        }

        tranArrow.AnchoredPosition = posStart + ((posEnd - posStart) * t);
        tranArrow.Transform.LocalEulerAngles = angleStart + ((angleEnd - angleStart) * t);
    }

    private void OnEarnMultiplyCoin()
    {
        // Computed again from currIndex, which stays put while the sweep is stopped.
        multiplyCoin = normalCoin * MultiplierOf(currIndex);
        Wallet.instance?.AddCoins(multiplyCoin, RewardItemName);
        winFailPopup?.WaitToNextLevel();
        GamePlayController.instance?.UpdateTotalRewardedAds();
    }

    private void DoResume()
    {
        // Several signals call this; without a pending claim they must not restart the sweep.
        if (!isClickReward)
        {
            return;
        }

        isRunning = true;
        isClickReward = false;
        winFailPopup?.EnableImageOverlayButton(false);
    }
}
