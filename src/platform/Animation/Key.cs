namespace Sunlane.Platform;

/// <summary>A key frame: a value at a time (seconds from the clip's start). Values between keys are linear.</summary>
public readonly record struct Key(float Time, float Value);
