namespace Brightmoor.Foundation.Profile;

/// <summary>
/// What one game keeps of the profile in memory: the selection, the running round's winnings, the tile table once
/// loaded, damaged values already reported, the open commit. <see cref="PlayerGlobalData"/> is its face.
/// </summary>
public sealed class ProfileSession
{
    public GamePalyType gamePlayType = GamePalyType.None;
    public int gameNowPlayLevel;
    public int getCoinForNowBureau;
    public int getXpForNowBureau;
    public int getBoxForNowBureau;
    public int getZhuanShiForNowBureau;
    public TimeSpan s_TotalCanGetSpecilBounsTime;
    public Dictionary<string, object?>? s_GameLevelData;
    public string? s_LastBadTicks;
    public bool s_LevelDataFailureLogged;
    public readonly HashSet<string> s_DamagedCounters = new(StringComparer.Ordinal);
    public int t_Together;
    public List<(long Amount, string What, string Why)>? t_Credits;
    public Action? WalletChanged;
}
