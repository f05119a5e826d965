using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// One product of the promotional video: its clip, the promoted game's package, its weight in the draw
/// and whether the draw may choose it.
/// </summary>
public readonly record struct ProductVideoAd(VideoClip? VideoClip, string BundleId, int Rate, bool Enable);
