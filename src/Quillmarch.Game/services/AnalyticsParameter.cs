using System.Globalization;

namespace Quillmarch.Game;

/// <summary>One typed parameter of an analytics event: text, 64-bit integer or double.</summary>
public readonly struct AnalyticsParameter
{
    private readonly string? _text;
    private readonly long _integer;
    private readonly double _double;

    public AnalyticsParameter(string name, string? value)
    {
        Name = name;
        Kind = AnalyticsValueKind.Text;
        _text = value;
    }

    public AnalyticsParameter(string name, long value)
    {
        Name = name;
        Kind = AnalyticsValueKind.Integer;
        _integer = value;
    }

    public AnalyticsParameter(string name, double value)
    {
        Name = name;
        Kind = AnalyticsValueKind.Double;
        _double = value;
    }

    public string Name { get; }

    public AnalyticsValueKind Kind { get; }

    /// <summary>The text value; null when absent or when the parameter is not text.</summary>
    public string? Text => _text;

    public long Integer => _integer;

    public double Double => _double;

    /// <summary>The value as the console shows it; an absent text is empty.</summary>
    public string ValueText() => Kind switch
    {
        AnalyticsValueKind.Integer => _integer.ToString(CultureInfo.InvariantCulture),
        AnalyticsValueKind.Double => _double.ToString(CultureInfo.InvariantCulture),
        _ => _text ?? "",
    };

    public override string ToString() => Name + " = " + ValueText();
}
