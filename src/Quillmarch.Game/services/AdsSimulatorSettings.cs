namespace Quillmarch.Game;

/// <summary>
/// How the simulated ads SDK behaves: the latency of initialisation and of every load, the share of
/// loads that fill, the sponsor card's countdown, injected failures, and a card to show at once.
/// </summary>
public sealed record AdsSimulatorSettings
{
    /// <summary>Extra seconds an initialisation takes under an injected slow start.</summary>
    public const double SlowInitSeconds = 6.0;

    /// <summary>Seconds from a request to its answer; each load takes between half and one and a half times this.</summary>
    public double LatencySeconds { get; init; } = 1.0;

    /// <summary>Share of loads that fill, 0 to 1.</summary>
    public double FillRate { get; init; } = 0.9;

    /// <summary>Seconds a sponsor card counts down before an interstitial may close or a rewarded ad pays.</summary>
    public double CountdownSeconds { get; init; } = 5.0;

    /// <summary>Injected failures, each <c>FORMAT:KIND[:N]</c> (see <see cref="AdFault"/>).</summary>
    public IReadOnlyList<string> Faults { get; init; } = [];

    /// <summary>A format whose card (or banner) shows as soon as the SDK has started, to look at; none by default.</summary>
    public string? Preview { get; init; }

    /// <summary>The faults read; a line that is not one is left out (<see cref="FindProblem"/> names it).</summary>
    public IReadOnlyList<AdFault> ParsedFaults()
    {
        var list = new List<AdFault>(Faults.Count);
        foreach (var text in Faults)
        {
            if (AdFault.TryParse(text, out _) is { } fault) list.Add(fault);
        }
        return list;
    }

    /// <summary>The preview format, or null for none.</summary>
    public SimAdFormat? PreviewFormat => AdFault.TryParseFormat(Preview, out var f) ? f : null;

    /// <summary>What makes these settings unusable, or null.</summary>
    public string? FindProblem()
    {
        if (!double.IsFinite(LatencySeconds) || LatencySeconds < 0) return "the ads latency is not 0 or more seconds";
        if (!double.IsFinite(FillRate) || FillRate is < 0 or > 1) return "the ads fill rate is not between 0 and 1";
        if (!double.IsFinite(CountdownSeconds) || CountdownSeconds < 0) return "the ads countdown is not 0 or more seconds";
        if (Faults is null) return "the ads faults are not a list";
        foreach (var text in Faults)
        {
            if (AdFault.TryParse(text, out var problem) is null) return "an ads fault is not usable: " + problem;
        }
        if (Preview is not null && PreviewFormat is null) return $"'{Preview}' is not an ad format ({string.Join(", ", AdFault.FormatNames)})";
        return null;
    }
}
