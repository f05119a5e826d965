/*
 * Carries a failure to load and show callbacks as a code and a readable text; equal code and text
 * make equal errors.
 */
namespace Quillmarch.Game;

/// <summary>Why a load or a show failed.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NetworkError = 2;
    public const int NoFill = 3;
    public const int AlreadyShowing = 4;
    public const int NotReady = 5;

    public override string ToString() => $"{Message} (code {Code})";
}
