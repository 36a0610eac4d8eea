namespace Brightmoor.Foundation.Settings;

/// <summary>
/// How the game's own house adverts behave: their timings, whether the advert consent form is asked, and
/// switches that make a step fail on purpose so every failure path can be tried.
/// </summary>
public sealed record HouseAdSettings
{
    /// <summary>Seconds the advert service takes to start.</summary>
    public float StartUpSeconds { get; init; } = 0.5f;
    /// <summary>Seconds an interstitial or a rewarded video takes to load.</summary>
    public float LoadSeconds { get; init; } = 1.5f;
    /// <summary>Seconds an interstitial stays up before the player may close it.</summary>
    public float InterstitialCloseAfterSeconds { get; init; } = 3f;
    /// <summary>Length of a rewarded video in seconds.</summary>
    public float RewardedVideoSeconds { get; init; } = 15f;
    /// <summary>Reward a watched video reports (amount and kind), as an advert unit is set up.</summary>
    public int RewardAmount { get; init; } = 1;
    public string RewardType { get; init; } = "coins";

    /// <summary>Whether the advert consent form is asked; when false consent counts as not required.</summary>
    public bool ConsentFormRequired { get; init; }

    public bool FailConsentInfoUpdate { get; init; }
    public bool FailConsentForm { get; init; }
    public bool FailInterstitialLoad { get; init; }
    public bool FailInterstitialShow { get; init; }
    public bool FailRewardedLoad { get; init; }
}
