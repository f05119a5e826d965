namespace Quillmarch.Game;

/// <summary>The outcome of one sheet-server request: the body on success, else what went wrong.</summary>
public readonly record struct RSDHttpResult(bool Success, string Body, string Error);
