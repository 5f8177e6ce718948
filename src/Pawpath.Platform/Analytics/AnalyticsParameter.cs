namespace Pawpath.Platform;

/// <summary>One named parameter of an analytics event: a string, or a floating-point number.</summary>
public readonly record struct AnalyticsParameter
{
    private AnalyticsParameter(string name, string? text, double number)
    {
        Name = name;
        Text = text;
        Number = number;
    }

    public string Name { get; }

    /// <summary>The value when it is a string; null for a number.</summary>
    public string? Text { get; }

    /// <summary>The value when it is a number (0 for a string).</summary>
    public double Number { get; }

    public bool IsNumber => Text == null;

    /// <summary>"string" or "double", as the records in analytics.jsonl name the type.</summary>
    public string TypeName => IsNumber ? "double" : "string";

    public static AnalyticsParameter Of(string name, string value) => new(name, value ?? string.Empty, 0);

    public static AnalyticsParameter Of(string name, double value) => new(name, null, value);

    public override string ToString() =>
        IsNumber ? $"{Name}={Number.ToString(System.Globalization.CultureInfo.InvariantCulture)}" : $"{Name}={Text}";
}
