namespace Brightmoor.Ads.HouseAds;

/// <summary>Why an advert step failed: a numeric code and a message, as an advert service reports them.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NoFill = 3;
    public const int AlreadyShown = 19;

    public override string ToString() => $"Code: {Code}, Message: {Message}";
}

/// <summary>What a rewarded video pays when watched to the end.</summary>
public sealed record Reward(double Amount, string Type);

/// <summary>Which house advert filled a request.</summary>
public sealed record ResponseInfo(string AdUnitId, int PromotedRoom)
{
    public override string ToString() => $"house advert for room {PromotedRoom} (unit {AdUnitId})";
}
