using Pawpath.Engine;

namespace Pawpath.Game;

// The hint button's pulse: after ten seconds of play on a level where no hint was shown, then every
// sixteen seconds. The count carries over from level to level.
public partial class HintController
{
    /// <summary>Where the count restarts after a pulse: sixteen seconds to the next one.</summary>
    public const float SuggestRestart = -6f;

    public void ForceStopSuggest()
    {
        suggestHint = false;
        hintAnimator?.SetTrigger(TriggerIdle);
    }

    protected override void FixedUpdate()
    {
        if (!suggestHint || !GameData.IsPlaying)
        {
            return;
        }

        timeCounter += Time.FixedDeltaTime;
        if (timeCounter > timeSuggestSleep)
        {
            ShowSuggest();
        }
    }

    private void ShowSuggest()
    {
        timeCounter = SuggestRestart;
        hintAnimator?.SetTrigger(TriggerHint);
    }
}
