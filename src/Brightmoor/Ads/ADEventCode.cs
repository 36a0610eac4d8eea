namespace Brightmoor.Ads;

/// <summary>Events the Android activity reports about the Chartboost adverts it hosts.</summary>
public enum ADEventCode
{
    VideoLoadFiald = 0,
    VideoLoadSuccess = 1,
    VideoShowSuccess = 2,
    VideoShowFaild = 3,
    InterAdLoadFaild = 4,
    InterAdLoadSucess = 5,
    InterAdClose = 6,
}
