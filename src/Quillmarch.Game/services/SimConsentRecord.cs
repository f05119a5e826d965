namespace Quillmarch.Game;

/// <summary>One consent call a mediation network took, in the network's own form.</summary>
/// <param name="Network">The network's name.</param>
/// <param name="Form">The call, as the network's SDK names it.</param>
/// <param name="Value">What was passed, as text.</param>
/// <param name="BeforeInit">The ads SDK had not started initialising yet.</param>
public sealed record SimConsentRecord(string Network, string Form, string Value, bool BeforeInit);
