/*
 * Checks how GameSettings is read: the shipped file must be complete and well formed, a damaged
 * file must fall back as a whole, and a partial one must keep the defaults of what it leaves out.
 * The first test goes through GameSettings.Current and the real asset; the others call Load with a
 * one-file source or Parse with text. Load handles bad input by logging and returning defaults, so
 * the game can start without a usable file.
 */
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Settings;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Ads;

public sealed class GameSettingsTests
{
    [Fact]
    public void TheShippedFileFillsEverySettingInItsExpectedForm()
    {
        GameContext.ResetForTests();
        GameLog.ClearSinks();
        var s = GameSettings.Current;
        // Load logs when it falls back to defaults, so an empty log means the shipped file was
        // accepted.
        Assert.Empty(GameLog.Recent);
        foreach (var page in new[] { s.AppMarketUrl, s.OtherTitleUrl, s.TermsUrl, s.PrivacyUrl })
            Assert.StartsWith("https://", page);
        // The shipped game stays offline: no share-file host is configured, so the share is 0.
        Assert.Equal("", s.TapjoyShareUrl);
        Assert.Contains('@', s.SupportMail);
        // Pins the form of the unit ids: a fixed prefix, 16 digits, a slash and 10 digits.
        Assert.Matches("^ca-app-pub-[0-9]{16}/[0-9]{10}$", s.InterstitialAdUnitId);
        Assert.Matches("^ca-app-pub-[0-9]{16}/[0-9]{10}$", s.RewardedAdUnitId);
        Assert.Matches("^[A-Za-z0-9_]{60}$", s.TapjoySdkKey);
        // The failure switches exist for tests; one left on in the shipped file would break
        // adverts or consent for players.
        Assert.False(s.HouseAds.FailInterstitialLoad || s.HouseAds.FailInterstitialShow || s.HouseAds.FailRewardedLoad
            || s.HouseAds.FailConsentForm || s.HouseAds.FailConsentInfoUpdate);
        // The store pages the rating and quit screens open come from the file.
        Assert.Equal(s.AppMarketUrl, PlayerGlobalData.appMarketUrl);
        Assert.Equal(s.OtherTitleUrl, PlayerGlobalData.appQuitReconmentAppUrl);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ \"appMarketUrl\": ")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{ \"appMarketUrl\": 5 }")]
    [InlineData("{ \"appMarketUrl\": null }")]
    [InlineData("{ \"houseAds\": null }")]
    [InlineData("{ \"houseAds\": { \"loadSeconds\": \"soon\" } }")]
    [InlineData("{ \"appMarketUrl\": \"https://x.example\", \"unknownSetting\": 1 }")]
    public void AMissingOrDamagedFileGivesTheDefaultsAndOneLogLine(string? file)
    {
        GameLog.ClearSinks();
        // The null row stands for a missing file, because OneFile then returns null for the
        // settings path.
        var s = GameSettings.Load(new OneFile(file));
        Assert.Single(GameLog.Recent);
        // Compares by value. One bad entry discards the whole file: the row with an unknown
        // setting also has a valid appMarketUrl, and that too falls back to empty.
        Assert.Equal(new GameSettings(), s);
        Assert.Equal("", s.AppMarketUrl);
        Assert.Equal("", s.TapjoyShareUrl);
        Assert.False(s.HouseAds.ConsentFormRequired);
    }

    [Fact]
    public void APartialFileKeepsTheDefaultsOfWhatItLeavesOut()
    {
        // The text begins with a comment line, so the parser has to accept comments in the
        // settings file.
        var s = GameSettings.Parse("// ours\n{ \"supportMail\": \"help@brightmoor.example\", \"houseAds\": { \"failInterstitialLoad\": true } }");
        Assert.Equal("help@brightmoor.example", s.SupportMail);
        Assert.True(s.HouseAds.FailInterstitialLoad);
        // Defaults are kept inside the nested object as well: setting one house advert switch
        // leaves its neighbours alone.
        Assert.Equal(new HouseAdSettings().LoadSeconds, s.HouseAds.LoadSeconds);
        Assert.Equal("", s.TermsUrl);
    }

    /// <summary>
    /// An asset source that knows the settings path alone; Exists agrees with LoadText, so a null
    /// text looks like an absent file.
    /// </summary>
    private sealed class OneFile(string? settings) : IAssetSource
    {
        public byte[]? LoadBytes(string path) => null;
        public string? LoadText(string path) => path == GameSettings.ResourcePath ? settings : null;
        public bool Exists(string path) => path == GameSettings.ResourcePath && settings != null;
    }
}
