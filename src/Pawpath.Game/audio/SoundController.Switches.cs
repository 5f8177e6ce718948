namespace Pawpath.Game;

// The sound switch.
public partial class SoundController
{
    /// <summary>Sets the sound switch; off silences the looping sources, pool effects play to their end.</summary>
    public void TurnSound(bool on)
    {
        IsSound = on;
        if (on)
        {
            return;
        }

        foreach (var source in ListSourceLooop)
        {
            if (source != null && source.IsPlaying)
            {
                source.Stop();
            }
        }
    }
}
