using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;
using Brightmoor.Platform.Prefabs;

namespace Brightmoor.Ads.HouseAds;

/// <summary>
/// The advert consent step: whether adverts may be requested for this player. When the build asks for it,
/// a small form asks once per install and the answer is kept; otherwise consent is not required.
/// </summary>
public static class HouseConsent
{
    public const string ConsentKey = "HouseAdsConsent";
    public const string FormPath = "Prefabs/Ads/ConsentForm";

    private static IPreferenceStore Store => GameContext.Current.Store;

    private static bool FormRequired => HouseAdService.Settings.ConsentFormRequired;
    private const float WaitStep = 0.25f;

    private static bool OtherScreenShown()
    {
        var root = UIManager.UIRoot;
        for (var i = 0; root != null && i < root.ChildCount; i++)
            if (root.GetChild(i).ActiveSelf) return true;
        return false;
    }

    /// <summary>Whether adverts may be requested: consent was given, or it is not required.</summary>
    public static bool CanRequestAds => !FormRequired || Store.GetInt(ConsentKey, 0) == 1;

    /// <summary>Brings the consent information up to date; <paramref name="onUpdated"/> hears null, or the error.</summary>
    public static void RequestInfoUpdate(bool tagForUnderAgeOfConsent, Action<AdError?> onUpdated)
    {
        var error = HouseAdService.Settings.FailConsentInfoUpdate
            ? new AdError(AdError.InternalError, "consent information could not be updated")
            : null;
        HouseAdService.Later(0f, () => onUpdated(error));
    }

    /// <summary>Shows the consent form when one is needed and not yet answered; <paramref name="onDismissed"/> hears null, or the form's error.</summary>
    public static void LoadAndShowConsentFormIfRequired(Action<AdError?> onDismissed)
    {
        if (!FormRequired || Store.HasKey(ConsentKey))
        {
            HouseAdService.Later(0f, () => onDismissed(null));
            return;
        }
        if (HouseAdService.Settings.FailConsentForm)
        {
            HouseAdService.Later(0f, () => onDismissed(new AdError(AdError.InternalError, "the consent form could not be loaded")));
            return;
        }
        var prefab = SingleObject<ResourceManager>.instance.LoadAsset<PrefabAsset>("", FormPath);
        if (prefab == null)
        {
            HouseAdService.Later(0f, () => onDismissed(new AdError(AdError.InternalError, "the consent form is missing")));
            return;
        }
        ShowAlone(prefab, onDismissed);
    }

    // The question comes alone: while another screen (the terms on a first start) is up, it waits its turn.
    private static void ShowAlone(PrefabAsset prefab, Action<AdError?> onDismissed)
    {
        if (OtherScreenShown())
        {
            HouseAdService.Later(WaitStep, () => ShowAlone(prefab, onDismissed));
            return;
        }
        var form = prefab.Instantiate(UIManager.UIRoot);
        form.SetAsLastSibling();
        var ctrl = form.GetComponent<HouseConsentCtrl>() ?? form.AddComponent<HouseConsentCtrl>();
        ctrl.onAnswered = accepted =>
        {
            Store.SetInt(ConsentKey, accepted ? 1 : 0);
            onDismissed(null);
        };
    }
}
