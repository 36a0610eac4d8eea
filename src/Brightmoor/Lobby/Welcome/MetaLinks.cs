using Brightmoor.Ads;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Settings;
using Brightmoor.Platform;

namespace Brightmoor.Lobby.Welcome;

/// <summary>The pages the welcome, rating and quit screens send the player to, and the way out of the game.</summary>
public static class MetaLinks
{
    public static void OpenTerms() => Open(GameSettings.Current.TermsUrl, "terms of use");
    public static void OpenPrivacy() => Open(GameSettings.Current.PrivacyUrl, "privacy policy");
    public static void OpenStorePage() => Open(PlayerGlobalData.appMarketUrl, "store page");
    public static void OpenOtherTitle() => Open(PlayerGlobalData.appQuitReconmentAppUrl, "other title's store page");

    /// <summary>Saves the profile and ends the game.</summary>
    public static void QuitGame() => SingleObject<SDKManager>.instance.QuitGame();

    /// <summary>Opens a page in the browser; a page the settings leave empty, or one that will not open, is only logged.</summary>
    private static void Open(string link, string what)
    {
        if (string.IsNullOrWhiteSpace(link))
        {
            GameLog.Warn($"no address set for the {what}; nothing opened");
            return;
        }
        GameContext.Current.Links.Open(link);
    }
}
