namespace Quillmarch.Game;

/// <summary>
/// One of the games this game promotes (all of them ours, invented for the promotion): its short key
/// (icon and clip names), store package, name, one-line pitch, weight in the video draw and the jingle
/// of its clip (MIDI notes, none for a silent clip).
/// </summary>
public sealed record PromoGame(string Key, string PackageName, string GameName, string Title, int Rate, int[] Jingle);
