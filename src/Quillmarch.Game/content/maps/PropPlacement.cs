using System.Numerics;

namespace Quillmarch.Game;

/// <summary>Where one prop of a map stands: kind, ground position, turn about the vertical and size.</summary>
internal readonly record struct PropPlacement(MapProp Kind, Vector3 Position, float Yaw, float Scale);
