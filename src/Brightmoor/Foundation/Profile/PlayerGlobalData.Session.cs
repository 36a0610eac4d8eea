using Brightmoor.Foundation.Settings;
using Brightmoor.Platform;

namespace Brightmoor.Foundation.Profile;

// Values that live in process memory only: the current selection, the running bingo round's winnings, and the
// constants many screens share.
public static partial class PlayerGlobalData
{
    /// <summary>Which game the player entered from the lobby.</summary>
    public static GamePalyType gamePlayType = GamePalyType.None;

    /// <summary>Number of the lobby tile being played (1 is bingo); the key into the tile table.</summary>
    public static int gameNowPlayLevel;

    public static int getCoinForNowBureau;
    public static int getXpForNowBureau;
    public static int getBoxForNowBureau;
    public static int getZhuanShiForNowBureau;

    /// <summary>Waiting period of the timed bonus; zero until first read through <see cref="TotalCanGetSpecilBounsTime"/>.</summary>
    public static TimeSpan s_TotalCanGetSpecilBounsTime;

    /// <summary>The game's own store page, opened by the rating screens.</summary>
    public static string appMarketUrl => GameSettings.Current.AppMarketUrl;

    /// <summary>The store page of the studio's other title, offered on the quit screen.</summary>
    public static string appQuitReconmentAppUrl => GameSettings.Current.OtherTitleUrl;

    /// <summary>Standard length of a screen's opening or closing fade, in seconds.</summary>
    public static float openUIUseTime = 1f;

    /// <summary>Standard length of a small secondary screen's transition, in seconds.</summary>
    public static float openSecodeUiUseTime = 0.3f;

    /// <summary>White with no alpha: where fades start.</summary>
    public static readonly Color transparent = new(1, 1, 1, 0);

    /// <summary>The tile table once it has loaded; null until then.</summary>
    public static Dictionary<string, object?>? s_GameLevelData;

    public static string levelCongfigPath = "GameData/GameLevelData";

    /// <summary>Folder of the lobby tile pictures; a tile's picture is this path followed by its number.</summary>
    public static string levelSpritePath = "Sprite/LevelSprite/";

    /// <summary>Back to the values a fresh process starts with; run when a new game context is installed.</summary>
    private static void ResetMemory()
    {
        gamePlayType = GamePalyType.None;
        gameNowPlayLevel = 0;
        ResetOnGameStart();
        s_TotalCanGetSpecilBounsTime = TimeSpan.Zero;
        s_GameLevelData = null;
        s_LevelDataFailureLogged = false;
        s_DamagedCounters.Clear();
        WalletChanged = null;
        LeveledUp = null;
    }
}
