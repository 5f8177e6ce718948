namespace Pawpath.Engine.Synthesis;

/// <summary>The level of a note over its life: attack, decay toward sustain while held, then release to silence.</summary>
internal readonly struct Envelope
{
    private readonly double attack;
    private readonly double decay;
    private readonly double sustain;
    private readonly double hold;
    private readonly double release;
    private readonly double levelAtRelease;

    /// <param name="decays">False for sources that die away by themselves: the level stays at 1 while held.</param>
    public Envelope(SynthNote note, bool decays)
    {
        attack = note.Attack;
        decay = decays ? note.Decay : 0;
        sustain = note.Sustain;
        hold = note.Duration;
        release = note.Release;
        levelAtRelease = Held(hold);
    }

    /// <summary>Multiplies each sample (sample i at i / rate seconds) by the level and by <paramref name="gain"/>.</summary>
    public void Apply(Span<double> samples, int sampleRate, double gain)
    {
        var dt = 1.0 / sampleRate;
        var holdEnd = Math.Min(samples.Length, (int)Math.Ceiling(hold * sampleRate));
        var attackEnd = Math.Min(holdEnd, (int)Math.Ceiling(attack * sampleRate));
        for (var i = 0; i < attackEnd; i++)
        {
            samples[i] *= gain * Held(i * dt);
        }

        // The fall toward the sustain level, one multiplication a sample.
        var fall = decay > 0 ? Math.Exp(-dt / decay) : 1;
        var above = decay > 0 ? (1 - sustain) * Math.Exp(-((attackEnd * dt) - attack) / decay) : 0;
        var floor = decay > 0 ? sustain : 1;
        for (var i = attackEnd; i < holdEnd; i++)
        {
            samples[i] *= gain * (floor + above);
            above *= fall;
        }

        for (var i = holdEnd; i < samples.Length; i++)
        {
            samples[i] *= gain * Level(i * dt);
        }
    }

    public double Level(double t)
    {
        if (t < hold)
        {
            return Held(t);
        }

        var r = (t - hold) / release;
        if (r >= 1)
        {
            return 0;
        }

        // A squared ramp ends softly, without the corner a straight one has at silence.
        var left = 1 - r;
        return levelAtRelease * left * left;
    }

    private double Held(double t)
    {
        if (t < attack)
        {
            return t / attack;
        }

        return decay > 0 ? sustain + ((1 - sustain) * Math.Exp(-(t - attack) / decay)) : 1;
    }
}
