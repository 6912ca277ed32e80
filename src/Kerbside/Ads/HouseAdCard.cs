namespace Kerbside.Ads;

/// <summary>What a house ad says: a heading and a line or two.</summary>
public readonly record struct HouseAdCard(string Title, string Body);
