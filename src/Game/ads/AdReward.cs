namespace Game;

/// <summary>What a rewarded ad pays out.</summary>
public sealed record AdReward(string Type, double Amount);
