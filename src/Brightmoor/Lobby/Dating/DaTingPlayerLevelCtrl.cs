using System.Globalization;
using System.Numerics;
using Brightmoor.Ads;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Sound;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Lobby.Dating;

/// <summary>
/// The lobby's pages of game tiles: tile 1 is bingo, the others slot rooms, as many as the tile table holds, six
/// to a page (a short last page centres its tiles). Tiles open at their unlock level; pages turn by the arrow
/// buttons or by a swipe, sliding in over half a second. The keyboard moves a focus over the tiles
/// (<see cref="TileFocus"/>). Page objects are reused.
/// </summary>
public sealed class DaTingPlayerLevelCtrl : Component
{
    private const float PageSlideTime = 0.5f;
    private const float SwipeGuard = 0.5f;

    public Node? _levelList;
    public Node? _pageTempItem;
    public Button? _leftButton;
    public Button? _rightButton;
    /// <summary>Pages of tiles: enough for every tile of the tile table.</summary>
    public int _maxPage = 2;
    public int _nowPage = 1;
    public int _levelCountPerPage = 6;
    public readonly Queue<Node> _canUsePageObj = new();
    public readonly Queue<Node> _showQueue = new();
    public Vector2 _pageSize;
    public Vector2 _pageShowPos;
    public Vector2 _addShowPos;
    public Vector2 _reduceShowPos;
    public Vector2 _preeDowPos;
    public bool _isWaitPreeUp;
    /// <summary>Seconds since the last tracked release.</summary>
    public float opretionRate;
    /// <summary>Where the page template stands its tiles: the grid of a full page.</summary>
    private readonly List<Vector2> _tileGrid = [];
    private TileFocus? _focus;
    private TileFocus Focus => _focus ??= new TileFocus(this);

    protected override void Awake()
    {
        _levelList = Node.Require("GameSelect");
        _pageTempItem = _levelList is { ChildCount: > 0 } ? _levelList.GetChild(0) : null;
        _leftButton = Node.Require<Button>("Left");
        _rightButton = Node.Require<Button>("Right");
        if (_levelList is { ChildCount: 0 }) GameLog.Error($"{_levelList.Path}: missing part: a page template");
        _leftButton?.onClick.AddListener(ReducePage);
        _rightButton?.onClick.AddListener(AddPage);
        if (_pageTempItem != null)
            for (var i = 0; i < Math.Min(_levelCountPerPage, _pageTempItem.ChildCount); i++) _tileGrid.Add(_pageTempItem.GetChild(i).LocalPosition);
        var tiles = PlayerGlobalData.gameLevelData.Count;
        _maxPage = Math.Max(1, (tiles + _levelCountPerPage - 1) / _levelCountPerPage);
        ShowPagingButtons();
    }

    /// <summary>"Right" shows while a later page exists, "Left" while an earlier one does.</summary>
    private void ShowPagingButtons()
    {
        _rightButton?.Node.SetActive(_nowPage < _maxPage);
        _leftButton?.Node.SetActive(_nowPage > 1);
    }

    protected override void Start()
    {
        if (_pageTempItem == null) return;
        _pageSize = _pageTempItem.Size;
        _pageShowPos = _pageTempItem.WorldPosition;
        var matrix = Node.WorldMatrix;
        var rate = Vector2.Transform(Vector2.One, matrix) - Vector2.Transform(Vector2.Zero, matrix);
        var halfScreen = MathF.Floor(GameWorld.CanvasWidth / 2);
        var shift = (_pageSize.X * 0.5f + halfScreen) * rate.X;
        _addShowPos = _pageShowPos + new Vector2(shift, 0);
        _reduceShowPos = _pageShowPos - new Vector2(shift, 0);
        InitLevel();
        _pageTempItem.SetActive(false);
    }

    /// <summary>Fills and shows the current page.</summary>
    public void InitLevel()
    {
        var page = FectchPageObj();
        if (page == null) return;
        CreatePage(_nowPage, page);
        page.SetActive(true);
        page.WorldPosition = _pageShowPos;
        _showQueue.Enqueue(page);
        Focus.PageShown(page, forward: true);
    }

    /// <summary>An idle page object, made (with its tile buttons wired) when none is idle.</summary>
    public Node? FectchPageObj()
    {
        if (_canUsePageObj.Count == 0)
        {
            if (_pageTempItem == null || _levelList == null) return null;
            var page = Node.Instantiate(_pageTempItem, _levelList);
            AddLevelClickEvent(page);
            _canUsePageObj.Enqueue(page);
        }
        return _canUsePageObj.Dequeue();
    }

    /// <summary>Returns a page object to the idle ones.</summary>
    public void AddPageObj(Node obj)
    {
        obj.SetActive(false);
        _canUsePageObj.Enqueue(obj);
    }

    /// <summary>Each of the page's tiles opens its tile when pressed.</summary>
    public void AddLevelClickEvent(Node tempPage)
    {
        var tiles = Math.Min(_levelCountPerPage, tempPage.ChildCount);
        for (var i = 0; i < tiles; i++)
        {
            var index = i;
            tempPage.GetChild(i).Require<Button>()?.onClick.AddListener(() => OnLevelClick(index));
            Focus.Wire(tempPage.GetChild(i));
        }
    }

    /// <summary>Fills the tiles of <paramref name="pageItem"/> (a new page when none is given) for page <paramref name="page"/>.</summary>
    public Node? CreatePage(int page, Node? pageItem)
    {
        if (pageItem == null)
        {
            if (_pageTempItem == null || _levelList == null) return null;
            pageItem = Node.Instantiate(_pageTempItem, _levelList);
        }
        var tiles = Math.Min(_levelCountPerPage, pageItem.ChildCount);
        var first = _levelCountPerPage * (page - 1) + 1;
        var shown = 0;
        while (shown < tiles && PlayerGlobalData.GetLevelDataBylevel(first + shown).Count > 0) shown++;
        var places = TileLayout.Place(_tileGrid, shown);
        for (var i = 0; i < tiles; i++)
        {
            var tile = pageItem.GetChild(i);
            tile.SetActive(i < shown);
            if (i >= shown) continue;
            tile.LocalPosition = places[i];
            InitLevelItem(tile, first + i);
        }
        return pageItem;
    }

    /// <summary>The tile's own picture, and its lock with the unlock level while the player is below it.</summary>
    public void InitLevelItem(Node levelItem, int level)
    {
        var image = levelItem.GetComponent<Image>();
        if (image != null) image.Sprite = TileSprite(level);
        if (levelItem.ChildCount == 0) return;
        var lockOverlay = levelItem.GetChild(0);
        var unlock = PlayerGlobalData.GetUnlockLevel(level);
        var open = PlayerGlobalData.PlayerCurrentLevel >= unlock;
        lockOverlay.SetActive(!open);
        var label = lockOverlay.Require<Label>("level");
        if (!open && label != null) label.Text = unlock.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The picture of tile <paramref name="level"/>, its path made once per tile.</summary>
    private string TileSprite(int level)
    {
        if (!_tileSprites.TryGetValue(level, out var path))
            _tileSprites[level] = path = PlayerGlobalData.levelSpritePath + level.ToString(CultureInfo.InvariantCulture);
        return path;
    }

    private readonly Dictionary<int, string> _tileSprites = [];

    /// <summary>Whether the player's level has reached tile <paramref name="level"/>'s unlock level.</summary>
    public bool CheckLevelIsOpen(int level) => PlayerGlobalData.PlayerCurrentLevel >= PlayerGlobalData.GetUnlockLevel(level);

    public void OnLevelClick(int index) => OpenLevel(index + _levelCountPerPage * (_nowPage - 1) + 1);

    /// <summary>Opens tile <paramref name="level"/>: bingo for tile 1, the slot room with the tile's machine for the others; a locked tile only buzzes.</summary>
    public void OpenLevel(int level)
    {
        var sound = SingleObject<SoundManager>.instance;
        if (!CheckLevelIsOpen(level))
        {
            sound.PlayBingoSound(SoundType.daub_wrong);
            return;
        }
        sound.PlayBingoSound(SoundType.click);
        PlayerGlobalData.gameNowPlayLevel = level;
        if (level == 1)
        {
            LevelManager.OpenLeve(LevelType.BingoTime);
            PlayerGlobalData.gamePlayType = GamePalyType.BingoTime;
            return;
        }
        PlayerGlobalData.gamePlayType = TileMachine.Of(level);
        LevelManager.OpenLeve(LevelType.PriteSlote);
        SingleObject<AdsSuperManager>.instance.LoadInterAd();
    }

    public void AddPage()
    {
        SingleObject<SoundManager>.instance.PlayBingoSound(SoundType.click);
        ShowPage(_nowPage + 1);
    }

    public void ReducePage()
    {
        SingleObject<SoundManager>.instance.PlayBingoSound(SoundType.click);
        ShowPage(_nowPage - 1);
    }

    /// <summary>Slides page <paramref name="page"/> in from the side it lies on; pages outside 1 to the last do nothing.</summary>
    public void ShowPage(int page)
    {
        if (page <= 0 || page > _maxPage) return;
        var oldPage = _nowPage;
        _nowPage = page;
        ShowPagingButtons();

        var incoming = FectchPageObj();
        if (incoming == null) return;
        CreatePage(_nowPage, incoming);
        incoming.SetActive(true);
        var outgoing = _showQueue.Count > 0 ? _showQueue.Dequeue() : null;
        _showQueue.Enqueue(incoming);

        var forward = page > oldPage;
        Focus.PageShown(incoming, forward);
        incoming.WorldPosition = forward ? _addShowPos : _reduceShowPos;
        incoming.DoKill();
        incoming.DoMove(_pageShowPos, PageSlideTime);
        if (outgoing == null) return;
        outgoing.DoKill();
        outgoing.DoMove(forward ? _reduceShowPos : _addShowPos, PageSlideTime);
        void Retire()
        {
            if (outgoing.IsAlive && incoming.IsAlive && !_showQueue.Contains(outgoing)) AddPageObj(outgoing);
        }
        SingleObject<SchudleManger>.instance.Schudle(Retire, PageSlideTime, false, 0);
    }

    protected override void Update(float dt)
    {
        var input = Node.World.Input;
        if (input.PointerPressedThisFrame) Focus.Hide();
        opretionRate += dt;
        if (opretionRate < SwipeGuard && !_isWaitPreeUp) return;
        if (input.PointerPressedThisFrame && StartsOnLobby(input.PointerPosition))
        {
            _isWaitPreeUp = true;
            _preeDowPos = input.PointerPosition;
        }
        if (!input.PointerReleasedThisFrame || !_isWaitPreeUp) return;
        _isWaitPreeUp = false;
        opretionRate = 0;
        var dx = input.PointerPosition.X - _preeDowPos.X;
        if (MathF.Abs(dx) <= MathF.Floor(GameWorld.CanvasWidth / 10)) return;
        if (dx < 0) ShowPage(_nowPage + 1);
        else ShowPage(_nowPage - 1);
    }

    /// <summary>A press on the lobby itself (not on a screen opened over it) may start a swipe.</summary>
    private bool StartsOnLobby(Vector2 point)
    {
        var hit = Node.World.Events.HitTest(point);
        if (hit == null) return true;
        var lobby = Node.Parent ?? Node;
        for (var n = hit; n != null; n = n.Parent)
            if (n == lobby) return true;
        return false;
    }
}
