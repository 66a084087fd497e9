namespace Softcut.Game.Monetisation;

/// <summary>One set of ad placements: where each kind of ad is requested.</summary>
public sealed record AdPlacements(string Banner, string Rewarded, string Interstitial);
