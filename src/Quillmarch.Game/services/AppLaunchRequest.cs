namespace Quillmarch.Game;

/// <summary>How to start one installed app: the package it belongs to.</summary>
public sealed record AppLaunchRequest(string PackageName);
