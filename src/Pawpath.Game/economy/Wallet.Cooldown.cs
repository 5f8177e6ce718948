using System.Globalization;
using Pawpath.Engine;

namespace Pawpath.Game;

// The shop's rewarded coin reward and the waiting time after it, which keeps counting while the game is closed.
public sealed partial class Wallet
{
    private void OnEarnedByRewardedSuccess()
    {
        AddCoins(currentCoinEarnRewarded, "EarnByRewarded");
        earnByRewardedIndex++;
        UpdatePrices();
        Prefs.SetInt(Keys.EarnByRewardedIndexKey, earnByRewardedIndex);

        // The time is written with the invariant culture so that any device reads it back.
        Prefs.SetString(Keys.EarnByRewardedTimeKey, EconomyLinks.UtcNow().ToString(Const.TimeFormat, CultureInfo.InvariantCulture));
        rewardedTimeCounter = liveBonusSeconds;
        rewardedTimeCounterFloat = liveBonusSeconds;
        hasTimeCounter = true;
        Signals.Get<OnRewardedTimeCounterChangeStatusEvent>().Dispatch();
    }

    /// <summary>Recomputes the waiting time from the stored time of the last reward.</summary>
    public void CheckTimeToEarnByRewarded()
    {
        var wasRunning = hasTimeCounter;
        var stored = Prefs.GetString(Keys.EarnByRewardedTimeKey, string.Empty);
        if (string.IsNullOrEmpty(stored)
            || !DateTime.TryParseExact(stored, Const.TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var last)
            || (EconomyLinks.UtcNow() - last).TotalSeconds <= 0)
        {
            hasTimeCounter = false;
            if (wasRunning)
            {
                Signals.Get<OnRewardedTimeCounterChangeStatusEvent>().Dispatch();
            }

            return;
        }

        var elapsed = (int)Math.Floor((EconomyLinks.UtcNow() - last).TotalSeconds);
        rewardedTimeCounter = liveBonusSeconds - elapsed;
        rewardedTimeCounterFloat = liveBonusSeconds - elapsed;
        hasTimeCounter = liveBonusSeconds - elapsed > 0;
        if (hasTimeCounter != wasRunning)
        {
            Signals.Get<OnRewardedTimeCounterChangeStatusEvent>().Dispatch();
        }
    }

    private void StepCooldown(float step)
    {
        rewardedTimeCounterFloat -= step;
        if (rewardedTimeCounter - rewardedTimeCounterFloat < 1f)
        {
            return;
        }

        rewardedTimeCounter = (int)MathF.Ceiling(rewardedTimeCounterFloat);
        if (rewardedTimeCounterFloat <= 0f)
        {
            hasTimeCounter = false;
            Signals.Get<OnRewardedTimeCounterChangeStatusEvent>().Dispatch();
        }
    }
}
