namespace Quillmarch.Game;

/// <summary>One ad-revenue record of a paid impression, as the attribution SDK takes it.</summary>
/// <param name="MonetizationNetwork">The network that served the ad.</param>
/// <param name="MediationNetwork">The mediation platform; always the ads SDK's own.</param>
/// <param name="Revenue">The revenue figure as reported (the micro amount).</param>
/// <param name="Currency">The currency code.</param>
/// <param name="AdditionalValues">Extra text values ("type": the ad format).</param>
public sealed record AdRevenue(
    string? MonetizationNetwork,
    string MediationNetwork,
    double Revenue,
    string? Currency,
    IReadOnlyDictionary<string, string?> AdditionalValues)
{
    /// <summary>The mediation name of our ads SDK stand-in.</summary>
    public const string OwnMediation = "ads_simulator";
}
