namespace Sunlane.Game;

/// <summary>One entry of a wave: a zombie kind and how many zombies of that kind it holds.</summary>
public readonly record struct Wave(int Kind, int Count);
