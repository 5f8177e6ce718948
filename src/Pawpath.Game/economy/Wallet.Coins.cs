/*
 * Changes the coin balance and makes the header count towards it. The real balance, coin, changes
 * and is written to Prefs at once, while coinTmp starts at the old value and catches up in steps
 * of stepChangeCoin. A purchase starts counting immediately; an earning first plays the coin
 * effect, and its routine starts the counting after a delay. StepCountingAnimation advances the
 * shown value while isChangeCoin is set, and ForceHideEffect can jump to the end.
 */
using System.Collections;
using Pawpath.Engine;

namespace Pawpath.Game;

// Spending and earning coins, and the header counting towards the new balance.
public sealed partial class Wallet
{
    /// <summary>The value the header shows during the counting animation.</summary>
    internal int CoinShown => isChangeCoin ? coinTmp : coin;

    internal bool IsChangeCoin => isChangeCoin;

    public bool CanPurchase(int cost) => coin >= cost;

    /// <summary>
    /// Subtracts the cost without testing the balance, so callers need CanPurchase first.
    /// </summary>
    public void DoPurchase(string itemName, int cost)
    {
        _ = itemName;
        coinTmp = coin;
        // Rounding up gives about ten steps: a cost of 130 counts down by 13 at a time.
        stepChangeCoin = -(int)Math.Ceiling(cost / 10.0);
        coin -= cost;
        Prefs.SetInt(Keys.CoinNumKey, coin);
        ShowChangeText(-cost);
        purchaseSkinIndex++;
        UpdatePrices();
        Prefs.SetInt(Keys.PurchaseSkinIndexKey, purchaseSkinIndex);
        timeChangeCoin = 0f;
        isChangeCoin = true;
    }

    public void AddCoins(int value, string itemName)
    {
        _ = itemName;
        coinTmp = coin;
        // An earning takes about five steps: 45 coins count up by 9 at a time.
        stepChangeCoin = (int)Math.Ceiling(value / 5.0);
        coin += value;
        Prefs.SetInt(Keys.CoinNumKey, coin);
        ShowChangeText(value);
        SoundController.instance?.PlayCoins();
        // A new earning replaces a running effect, so two routines do not both start the counting.
        StopRoutine(coinEffectRoutine);
        coinEffectRoutine = StartRoutine(CoinEffect());
    }

    /// <summary>Cuts a coin effect short while it is less than 3 s old.</summary>
    public void ForceHideEffect()
    {
        if (Time.GameTime - timeStartEffect >= ForceHideLimitSeconds)
        {
            return;
        }

        // Stopping the routine also keeps it from starting the counting after the text is hidden.
        StopRoutine(coinEffectRoutine);
        coinEffectRoutine = null;
        textCoinDetail?.SceneObject.SetActive(false);
        EconomyLinks.ForceHideCoinEffect?.Invoke();
        isChangeCoin = false;
        ShowCoin(coin);
    }

#pragma warning disable IDE1006 // test button handlers keep their given names
    public void Test_AddMoney()
    {
        coinTmp = coin;
        stepChangeCoin = 20;
        coin += 100;
        Prefs.SetInt(Keys.CoinNumKey, coin);
        ShowChangeText(100);
        SoundController.instance?.PlayCoins();
        StopRoutine(coinEffectRoutine);
        coinEffectRoutine = StartRoutine(CoinEffect());
    }

    public void Test_ClearMoney()
    {
        coin = 0;
        Prefs.SetInt(Keys.CoinNumKey, coin);
    }
#pragma warning restore IDE1006

    /// <summary>"+45" for an earning, "-130" for a spend.</summary>
    internal static string ChangeText(int change) =>
        change > 0 ? "+" + change.ToString(Const.DefaultNumberFormat) : change.ToString(Const.DefaultNumberFormat);

    private void ShowChangeText(int change)
    {
        if (textCoinDetail != null)
        {
            textCoinDetail.SceneObject.SetActive(true);
            textCoinDetail.text = ChangeText(change);
        }

        // The trigger must be set along with showing the text, because LateUpdate hides it once
        // the animator is idle with no trigger waiting.
        animatorTextCoinDetail?.SetTrigger(ChangeTextTrigger);
    }

    private IEnumerator CoinEffect()
    {
        // ForceHideEffect measures the age of the effect from this moment.
        timeStartEffect = Time.GameTime;
        timeChangeCoin = 0f;
        EconomyLinks.PlayCoinEffect?.Invoke();
        yield return Wait.Seconds(CoinEffectSeconds);
        isChangeCoin = true;
    }

    private void StepCountingAnimation(float step)
    {
        // Time is gathered until a full interval has passed; one call moves the value by at most
        // one step, however long the frame.
        timeChangeCoin += step;
        if (timeChangeCoin < ChangeCoinStepSeconds)
        {
            return;
        }

        coinTmp += stepChangeCoin;
        // Rounded-up steps can overshoot, so the end is a crossing, not an equality: 500 down to
        // 375 by 13 reaches 383, then 370, and shows 375. A zero step ends at once.
        if ((stepChangeCoin > 0 && coinTmp >= coin) || (stepChangeCoin < 0 && coinTmp <= coin) || stepChangeCoin == 0)
        {
            isChangeCoin = false;
            ShowCoin(coin);
            return;
        }

        ShowCoin(coinTmp);
        timeChangeCoin = 0f;
    }
}
