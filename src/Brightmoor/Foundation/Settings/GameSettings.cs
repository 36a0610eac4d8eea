using System.Text.Json;
using System.Text.Json.Serialization;
using Brightmoor.Platform;

namespace Brightmoor.Foundation.Settings;

/// <summary>
/// The build's settings, read once from "settings" in the assets: store and web pages, advert unit ids, the
/// Tapjoy key, the share-file address, the support mail address, and switches that make the house adverts
/// fail on purpose. A missing or damaged file gives the neutral defaults and one log line.
/// </summary>
public sealed record GameSettings
{
    public const string ResourcePath = "settings";

    /// <summary>The settings of the current game; loaded from its assets on first use.</summary>
    public static GameSettings Current
    {
        get
        {
            var held = Settings.Current;
            return held.Settings ??= Load(GameContext.Current.Assets);
        }
        set => Settings.Current.Settings = value;
    }

    private static readonly ContextPart<Held> Settings = new();

    /// <summary>A game's settings once loaded or set.</summary>
    private sealed class Held
    {
        public GameSettings? Settings;
    }

    /// <summary>This game's own store page.</summary>
    public string AppMarketUrl { get; init; } = "";
    /// <summary>The store page of the studio's other title, advertised on the quit screen.</summary>
    public string OtherTitleUrl { get; init; } = "";
    public string TermsUrl { get; init; } = "";
    public string PrivacyUrl { get; init; } = "";
    public string SupportMail { get; init; } = "";

    public string InterstitialAdUnitId { get; init; } = "";
    public string RewardedAdUnitId { get; init; } = "";
    public string TapjoySdkKey { get; init; } = "";
    /// <summary>Address of the small text file holding the Tapjoy share; empty: no fetch, share 0.</summary>
    public string TapjoyShareUrl { get; init; } = "";

    public HouseAdSettings HouseAds { get; init; } = new();

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>Reads the settings file from <paramref name="assets"/>; defaults and one log line when it is missing or damaged.</summary>
    public static GameSettings Load(IAssetSource assets)
    {
        var text = assets.LoadText(ResourcePath);
        if (text == null)
        {
            GameLog.Warn("settings file not found; using empty defaults (no store pages, advert units or share file)");
            return new GameSettings();
        }
        try
        {
            return Parse(text);
        }
        catch (JsonException e)
        {
            GameLog.Error($"settings file is damaged ({e.Message}); using empty defaults");
            return new GameSettings();
        }
    }

    /// <summary>Settings from JSON text; throws <see cref="JsonException"/> when it is not a settings object.</summary>
    public static GameSettings Parse(string json)
    {
        var settings = JsonSerializer.Deserialize<GameSettings>(json, Options) ?? throw new JsonException("the settings file holds null");
        // The reader lets an explicit null through to these non-null members; a null is as damaged as a wrong type.
        string?[] texts = [settings.AppMarketUrl, settings.OtherTitleUrl, settings.TermsUrl, settings.PrivacyUrl, settings.SupportMail,
            settings.InterstitialAdUnitId, settings.RewardedAdUnitId, settings.TapjoySdkKey, settings.TapjoyShareUrl, settings.HouseAds?.RewardType];
        if (settings.HouseAds == null || Array.IndexOf(texts, null) >= 0) throw new JsonException("a settings value is null");
        return settings;
    }
}
