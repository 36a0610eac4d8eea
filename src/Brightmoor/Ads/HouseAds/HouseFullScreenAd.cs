using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;
using Brightmoor.Platform.Prefabs;

namespace Brightmoor.Ads.HouseAds;

/// <summary>
/// A loaded full-screen house advert. It can be shown once; its events arrive on the main thread, like the
/// events of any advert service.
/// </summary>
public abstract class HouseFullScreenAd
{
    private bool _shown;
    private bool _destroyed;
    private readonly ResponseInfo _response;

    protected HouseFullScreenAd(ResponseInfo response) => _response = response;

    public event Action<long, string>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    public int PromotedRoom => _response.PromotedRoom;

    /// <summary>True while the advert is loaded and not yet shown.</summary>
    public bool CanShowAd() => !_shown && !_destroyed;

    public ResponseInfo GetResponseInfo() => _response;

    public void Destroy() => _destroyed = true;

    protected abstract string ScreenPath { get; }

    /// <summary>Puts the advert on screen; a second show, or one the build makes fail, reports a failure instead.</summary>
    protected HouseAdScreen? Open(bool failOnPurpose)
    {
        if (!CanShowAd() || failOnPurpose)
        {
            var error = _shown
                ? new AdError(AdError.AlreadyShown, "the advert has already been shown")
                : new AdError(AdError.InternalError, _destroyed ? "the advert was destroyed" : "the advert could not be shown");
            HouseAdService.Later(0f, () => OnAdFullScreenContentFailed?.Invoke(error));
            return null;
        }
        var prefab = SingleObject<ResourceManager>.instance.LoadAsset<PrefabAsset>("", ScreenPath);
        if (prefab == null)
        {
            HouseAdService.Later(0f, () => OnAdFullScreenContentFailed?.Invoke(new AdError(AdError.InternalError, "the advert screen is missing")));
            return null;
        }
        _shown = true;
        // In front of everything the scene shows, the top bar and any pop-up included.
        var node = prefab.Instantiate(UIManager.UIRoot);
        node.SetAsLastSibling();
        var screen = node.GetComponent<HouseAdScreen>();
        if (screen == null)
        {
            GameLog.Error($"{ScreenPath} has no advert screen controller");
            node.Destroy();
            HouseAdService.Later(0f, () => OnAdFullScreenContentFailed?.Invoke(new AdError(AdError.InternalError, "the advert screen is broken")));
            return null;
        }
        screen.Bind(this);
        OnAdFullScreenContentOpened?.Invoke();
        OnAdImpressionRecorded?.Invoke();
        // House adverts earn nothing; the paid event still tells the game what the impression was worth.
        OnAdPaid?.Invoke(0, "USD");
        return screen;
    }

    internal void ReportClicked() => OnAdClicked?.Invoke();

    internal void ReportClosed() => OnAdFullScreenContentClosed?.Invoke();
}
