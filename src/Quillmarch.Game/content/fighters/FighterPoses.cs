using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>The five procedural clips of one race.</summary>
internal sealed record FighterPoses(PoseClip Idle, PoseClip Move, PoseClip Attack, PoseClip Die, PoseClip Win);
