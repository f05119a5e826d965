namespace Quillmarch.Game;

/// <summary>One load request the simulator took: its format, ad unit id and whether it asked for non-personalised ads.</summary>
public sealed record SimAdRequestRecord(SimAdFormat Format, string AdUnitId, bool NonPersonalised, double At);
