using Brightmoor.Platform;

namespace Brightmoor.Foundation.Profile;

/// <summary>
/// What one game keeps of the profile in memory: the selection, the running round's winnings, the tile table once
/// loaded, damaged values already reported, the open commit. <see cref="PlayerGlobalData"/> is its face.
/// </summary>
public sealed class ProfileSession
{
    internal static readonly ContextPart<ProfileSession> Part = new();

    public GamePalyType gamePlayType = GamePalyType.None;
    public int gameNowPlayLevel;
    public int getCoinForNowBureau;
    public int getXpForNowBureau;
    public int getBoxForNowBureau;
    public int getZhuanShiForNowBureau;
    public TimeSpan TotalCanGetSpecilBounsTime;
    public Dictionary<string, object?>? GameLevelData;
    /// <summary>The last damaged time text reported, so that a value read every frame is logged once.</summary>
    public string? LastBadTicks;
    public bool LevelDataFailureLogged;
    /// <summary>Damaged counters already reported.</summary>
    public readonly HashSet<string> DamagedCounters = new(StringComparer.Ordinal);
    /// <summary>How deep the game is in WriteTogether, and the credits it made there, to be logged on commit.</summary>
    public int Together;
    public List<(long Amount, string What, CreditReason Why)>? Credits;
    public Action? WalletChanged;
    public Action<LevelUp>? LeveledUp;
}
