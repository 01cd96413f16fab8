namespace Skyleap.Engine.Services;

/// <summary>What a rewarded advertisement grants once it was watched to the end.</summary>
public readonly record struct AdReward(string Label, int Amount);
