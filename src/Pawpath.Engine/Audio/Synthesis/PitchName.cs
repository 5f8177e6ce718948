using System.Globalization;

namespace Pawpath.Engine.Synthesis;

/// <summary>Note names such as "A4", "C#5" or "Bb3" in equal temperament, A4 = 440 Hz.</summary>
public static class PitchName
{
    private static readonly int[] semitoneOfLetter = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    /// <summary>The frequency of a note name, or false when the name is not one.</summary>
    public static bool TryParse(string? name, out double hertz)
    {
        hertz = 0;
        if (string.IsNullOrEmpty(name) || name.Length < 2)
        {
            return false;
        }

        var letter = char.ToUpperInvariant(name[0]);
        if (letter < 'A' || letter > 'G')
        {
            return false;
        }

        var semitone = semitoneOfLetter[letter - 'A'];
        var i = 1;
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            semitone += name[i] == '#' ? 1 : -1;
            i++;
        }

        if (i == 1 && name.Length > 1 && !char.IsDigit(name[1]) && name[1] != '-')
        {
            return false;
        }

        if (!int.TryParse(name.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave) || octave < -1 || octave > 9)
        {
            return false;
        }

        var midi = ((octave + 1) * 12) + semitone;
        hertz = 440.0 * Math.Pow(2, (midi - 69) / 12.0);
        return true;
    }

    /// <summary>The frequency of a note name; throws <see cref="SoundFormatException"/> for one that is not.</summary>
    public static double Parse(string name, string where) =>
        TryParse(name, out var hz) ? hz : throw new SoundFormatException($"{where}: '{name}' is not a note name (such as A4, C#5 or Bb3)");
}
