using Brightmoor.Platform;

namespace Brightmoor.Bingo.Data;

/// <summary>
/// The bingo side of one game: the round being set up or played, the power-up inventory and tile records once
/// decoded, the numbers left to draw. <see cref="PlayerDataMannager"/> is its face.
/// </summary>
public sealed class BingoSession
{
    internal static readonly ContextPart<BingoSession> Part = new();

    public GameState gameState = GameState.Init;
    public System.Numerics.Vector3 localToWroldRate = System.Numerics.Vector3.One;
    public int CardCount;
    public int PerBitCardCount;
    public int TatalBetNumber;
    public bool UserIsGetBigJiangDiao;
    public int getAllBingoCount;
    public Dictionary<string, object?>? GameBigJiangData;
    public bool MissingTileLogged;
    /// <summary>Damaged tile records already reported, so that a value read every second is logged once.</summary>
    public readonly HashSet<string> DamagedRecords = new(StringComparer.Ordinal);
    /// <summary>The store keys of the tiles' records and of their counts, made once each.</summary>
    public readonly Dictionary<int, string> TileKeys = [];
    public readonly Dictionary<(int Tile, string Member), string> CountKeys = [];
    public Dictionary<string, object?>? ToolsData;
    /// <summary>Whether the inventory has been written this session; a fresh one is not stored until then.</summary>
    public bool ToolsSaved;
    public readonly List<int> canUseNumbers = [];
}
