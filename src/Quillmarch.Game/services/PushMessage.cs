namespace Quillmarch.Game;

/// <summary>One push message: its sender, id and data values.</summary>
public sealed record PushMessage(string From, string MessageId, IReadOnlyDictionary<string, string> Data);
