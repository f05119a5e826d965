namespace Quillmarch.Game;

/// <summary>How exact a paid event's value is.</summary>
public enum AdValuePrecision
{
    Unknown,
    Estimated,
    PublisherProvided,
    Precise,
}

/// <summary>The revenue of one paid impression: millionths of <paramref name="CurrencyCode"/>.</summary>
public readonly record struct AdValue(long Value, AdValuePrecision Precision, string CurrencyCode);
