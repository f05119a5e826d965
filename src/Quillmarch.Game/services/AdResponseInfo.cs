namespace Quillmarch.Game;

/// <summary>What served an ad: the class name of the mediation adapter.</summary>
public sealed record AdResponseInfo(string MediationAdapterClassName, string ResponseId)
{
    public string GetMediationAdapterClassName() => MediationAdapterClassName;
}
