using Brightmoor.Foundation.Settings;
using Brightmoor.Platform;

namespace Brightmoor.Foundation.Profile;

// Values that live in the game's memory only: the current selection, the running bingo round's winnings, and the
// constants many screens share.
public static partial class PlayerGlobalData
{
    /// <summary>Which game the player entered from the lobby.</summary>
    public static GamePalyType gamePlayType { get => P.gamePlayType; set => P.gamePlayType = value; }

    /// <summary>Number of the lobby tile being played (1 is bingo); the key into the tile table.</summary>
    public static int gameNowPlayLevel { get => P.gameNowPlayLevel; set => P.gameNowPlayLevel = value; }

    public static int getCoinForNowBureau { get => P.getCoinForNowBureau; set => P.getCoinForNowBureau = value; }
    public static int getXpForNowBureau { get => P.getXpForNowBureau; set => P.getXpForNowBureau = value; }
    public static int getBoxForNowBureau { get => P.getBoxForNowBureau; set => P.getBoxForNowBureau = value; }
    public static int getZhuanShiForNowBureau { get => P.getZhuanShiForNowBureau; set => P.getZhuanShiForNowBureau = value; }

    /// <summary>Waiting period of the timed bonus; zero until first read through <see cref="TotalCanGetSpecilBounsTime"/>.</summary>
    public static TimeSpan s_TotalCanGetSpecilBounsTime { get => P.TotalCanGetSpecilBounsTime; set => P.TotalCanGetSpecilBounsTime = value; }

    /// <summary>The game's own store page, opened by the rating screens.</summary>
    public static string appMarketUrl => GameSettings.Current.AppMarketUrl;

    /// <summary>The store page of the studio's other title, offered on the quit screen.</summary>
    public static string appQuitReconmentAppUrl => GameSettings.Current.OtherTitleUrl;

    /// <summary>Standard length of a screen's opening or closing fade, in seconds.</summary>
    public const float openUIUseTime = 1f;

    /// <summary>Standard length of a small secondary screen's transition, in seconds.</summary>
    public const float openSecodeUiUseTime = 0.3f;

    /// <summary>White with no alpha: where fades start.</summary>
    public static readonly Color transparent = new(1, 1, 1, 0);

    /// <summary>The tile table once it has loaded; null until then.</summary>
    public static Dictionary<string, object?>? s_GameLevelData { get => P.GameLevelData; set => P.GameLevelData = value; }

    public const string levelCongfigPath = "GameData/GameLevelData";

    /// <summary>Folder of the lobby tile pictures; a tile's picture is this path followed by its number.</summary>
    public const string levelSpritePath = "Sprite/LevelSprite/";

    private static ProfileSession P => ProfileSession.Part.Current;
}
